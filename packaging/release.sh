#!/usr/bin/env bash
# Publishes the three release folders and packs one archive per platform, named with the game's version, into
# artifacts/release: tracepaint-<version>-linux-x64.tar.gz, tracepaint-<version>-win-x64.zip and
# tracepaint-<version>-macos-arm64.zip (Tracepaint.app). Needs tar, gzip and zip, and for the native Linux build clang
# and zlib's headers (Debian: clang zlib1g-dev).
# Usage: packaging/release.sh [platform...]   (default: linux-x64 win-x64 osx-arm64)
set -euo pipefail
cd "$(dirname "$0")/.."

platforms=("$@")
[ "${#platforms[@]}" -gt 0 ] || platforms=(linux-x64 win-x64 osx-arm64)
for tool in tar gzip zip; do
    command -v "$tool" >/dev/null 2>&1 || { echo "release: $tool is needed (Debian: apt-get install $tool)" >&2; exit 1; }
done

version="$(dotnet msbuild src/App/App.csproj -nologo -getProperty:Version)"
[[ "$version" =~ ^[0-9A-Za-z.+-]+$ ]] || { echo "release: unexpected version '$version'" >&2; exit 1; }
out="artifacts/release"
mkdir -p "$out"

for platform in "${platforms[@]}"; do
    case "$platform" in
        linux-x64|win-x64|osx-arm64) ;;
        *) echo "release: no profile for $platform (linux-x64, win-x64, osx-arm64)" >&2; exit 1 ;;
    esac
    # A folder left from an earlier publish may hold files this one no longer makes.
    rm -rf "artifacts/publish/$platform"
    dotnet publish src/App -p:PublishProfile="$platform" -nologo -v quiet
    folder="$(cd "artifacts/publish/$platform" && pwd)"
    case "$platform" in
        linux-x64)
            archive="$out/tracepaint-$version-linux-x64.tar.gz"
            # One top folder named like the archive; the files' modes (the executable, install.sh) are kept.
            tar -C "$(dirname "$folder")" --transform "s|^linux-x64|tracepaint-$version-linux-x64|" \
                --owner=0 --group=0 -czf "$archive.tmp" linux-x64
            ;;
        win-x64)
            archive="$out/tracepaint-$version-win-x64.zip"
            (cd "$(dirname "$folder")" && rm -rf "tracepaint-$version-win-x64" && cp -r win-x64 "tracepaint-$version-win-x64" \
                && zip -qr -X "$OLDPWD/$archive.tmp" "tracepaint-$version-win-x64" && rm -rf "tracepaint-$version-win-x64")
            ;;
        osx-arm64)
            archive="$out/tracepaint-$version-macos-arm64.zip"
            # The bundle at the top, so that unpacking gives Tracepaint.app; zip keeps the executables' modes.
            (cd "$folder" && zip -qr -X -y "$OLDPWD/$archive.tmp" Tracepaint.app)
            ;;
    esac
    mv -f "$archive.tmp" "$archive"
    echo "$platform: $(du -sh "$folder" | cut -f1) folder, $(du -h "$archive" | cut -f1) $archive"
done
