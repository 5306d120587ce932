using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Tracepaint.Platform.Files;

public static partial class OutsideFile
{
    /// <summary>
    /// The few system calls .NET does not offer: opening without blocking (a named pipe with no writer would hold
    /// <c>open</c> for ever) and the file type of a path or an open file. <c>statx</c> on Linux, whose layout is the
    /// same on every architecture; <c>stat</c> on macOS (arm64, the one we ship), where the mode sits at byte 4.
    /// </summary>
    private static unsafe partial class Native
    {
        public static int ENOENT => 2;
        public static int EPERM => 1;
        public static int EACCES => 13;
        public static int ENOTDIR => 20;
        public static int ELOOP => OperatingSystem.IsMacOS() ? 62 : 40;
        public const int FileTypeDisk = 1;

        private const int LinuxNonBlock = 0x800, LinuxCloseOnExec = 0x80000;
        private const int MacNonBlock = 0x4, MacCloseOnExec = 0x1000000;
        private const int AtFdCwd = -100, AtEmptyPath = 0x1000, StatxType = 1;
        private const int StatxBytes = 256, StatxModeOffset = 28;
        // macOS's struct stat is 144 bytes: it fits the buffer made for statx.
        private const int MacModeOffset = 4;
        private const string LinuxLibc = "libc.so.6", MacLibc = "/usr/lib/libSystem.B.dylib";

        public static int OpenNonBlocking(string path, out int errno)
        {
            var flags = OperatingSystem.IsMacOS() ? MacNonBlock | MacCloseOnExec : LinuxNonBlock | LinuxCloseOnExec;
            var fd = OperatingSystem.IsMacOS() ? MacOpen(path, flags) : open(path, flags);
            errno = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
            return fd;
        }

        /// <summary>The mode bits of what <paramref name="path"/> leads to; -1 (and the error) when it cannot be asked.</summary>
        public static int StatMode(string path, out int errno)
        {
            var buffer = stackalloc byte[StatxBytes];
            int rc;
            if (OperatingSystem.IsMacOS())
            {
                rc = MacStat(path, buffer);
                errno = rc < 0 ? Marshal.GetLastPInvokeError() : 0;
                return rc < 0 ? -1 : *(ushort*)(buffer + MacModeOffset);
            }
            rc = statx(AtFdCwd, path, 0, StatxType, buffer);
            errno = rc < 0 ? Marshal.GetLastPInvokeError() : 0;
            return rc < 0 ? -1 : *(ushort*)(buffer + StatxModeOffset);
        }

        public static int FStatMode(int fd)
        {
            var buffer = stackalloc byte[StatxBytes];
            if (OperatingSystem.IsMacOS()) return MacFStat(fd, buffer) < 0 ? -1 : *(ushort*)(buffer + MacModeOffset);
            return statx(fd, "", AtEmptyPath, StatxType, buffer) < 0 ? -1 : *(ushort*)(buffer + StatxModeOffset);
        }

        public static OutsideFileKind KindOf(int mode) => (mode & 0xF000) switch
        {
            0x8000 => OutsideFileKind.Regular,
            0x4000 => OutsideFileKind.Directory,
            0x2000 => OutsideFileKind.CharacterDevice,
            0x6000 => OutsideFileKind.BlockDevice,
            0x1000 => OutsideFileKind.Fifo,
            0xC000 => OutsideFileKind.Socket,
            _ => OutsideFileKind.Unknown,
        };

        public static int WindowsFileType(SafeFileHandle handle) => GetFileType(handle);

        [LibraryImport(LinuxLibc, EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        private static partial int open(string path, int flags);

        [LibraryImport(LinuxLibc, EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        private static partial int statx(int dirFd, string path, int flags, uint mask, byte* buffer);

        [LibraryImport(MacLibc, EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        private static partial int MacOpen(string path, int flags);

        [LibraryImport(MacLibc, EntryPoint = "stat", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        private static partial int MacStat(string path, byte* buffer);

        [LibraryImport(MacLibc, EntryPoint = "fstat", SetLastError = true)]
        private static partial int MacFStat(int fd, byte* buffer);

        [LibraryImport("kernel32", EntryPoint = "GetFileType")]
        private static partial int GetFileType(SafeFileHandle handle);
    }
}
