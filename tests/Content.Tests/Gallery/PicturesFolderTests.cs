/*
 * Checks the order in which PicturesFolder.Choose looks for a place to save copies: the folder
 * named in the user-dirs file, then Pictures in the home folder, then the data folder. Choose is
 * given its file reader and folder check as functions, so the tests answer from a dictionary and a
 * flag and touch no real disk. One theory runs through file contents and settings, the other
 * through a missing or unusable home.
 */
using Tracepaint.Content.Gallery;

namespace Tracepaint.Content.Tests.Gallery;

public class PicturesFolderTests
{
    private const string Home = "/home/ada";
    private const string Data = "/home/ada/.local/share/tracepaint";

    /// <summary>
    /// A named folder is taken without being found on disk: /media/photos/mine is expected although
    /// the folder check below knows only ~/Pictures. A value that is unquoted, half-quoted or
    /// relative counts as not named, and the search goes on.
    /// </summary>
    public static TheoryData<string, string?, string?, bool, string> Cases() => new()
    {
        // case, XDG_CONFIG_HOME, user-dirs.dirs text (null: no file), ~/Pictures exists, expected folder
        { "named with $HOME", null, "XDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"$HOME/Bilder\"\n", true, "/home/ada/Bilder" },
        { "named absolute", null, "XDG_PICTURES_DIR=\"/media/photos/mine\"", false, "/media/photos/mine" },
        { "read from XDG_CONFIG_HOME", "/etc/ada-config", "XDG_PICTURES_DIR=\"$HOME/Fotos\"", true, "/home/ada/Fotos" },
        { "a comment and blank lines around it", null, "# written by xdg-user-dirs-update\n\n  XDG_PICTURES_DIR=\"$HOME/Images\"  \n", true, "/home/ada/Images" },
        { "not named: ~/Pictures", null, "XDG_MUSIC_DIR=\"$HOME/Music\"\n", true, "/home/ada/Pictures" },
        { "no file: ~/Pictures", null, null, true, "/home/ada/Pictures" },
        { "no file and no ~/Pictures: the data folder", null, null, false, Data },
        { "unquoted value is passed over", null, "XDG_PICTURES_DIR=$HOME/Bilder\n", true, "/home/ada/Pictures" },
        { "relative value is passed over", null, "XDG_PICTURES_DIR=\"Bilder\"\n", false, Data },
        { "half-quoted value is passed over", null, "XDG_PICTURES_DIR=\"$HOME/Bilder\n", false, Data },
        { "the home folder itself means none", null, "XDG_PICTURES_DIR=\"$HOME/\"\n", true, "/home/ada/Pictures" },
        { "a commented-out line is not read", null, "#XDG_PICTURES_DIR=\"$HOME/Old\"\n", false, Data },
        { "a garbage line before a good one", null, "XDG_PICTURES_DIR\n\u0000\u0001junk\nXDG_PICTURES_DIR=\"$HOME/Good\"\n", false, "/home/ada/Good" },
        { "a relative XDG_CONFIG_HOME is ignored", "relative/config", "XDG_PICTURES_DIR=\"$HOME/Fotos\"", true, "/home/ada/Bilder-from-default" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_copy_goes_where_the_desktop_says_else_to_pictures_else_to_the_data_folder(string @case, string? configHome, string? userDirs,
        bool picturesExists, string expected)
    {
        var files = new Dictionary<string, string>();
        // Repeats the rule under test, that only an absolute XDG_CONFIG_HOME counts, so the text
        // is put where Choose should look for it.
        var config = configHome is not null && Path.IsPathRooted(configHome) ? configHome : Path.Combine(Home, ".config");
        if (userDirs is not null) files[Path.Combine(config, PicturesFolder.UserDirsFile)] = userDirs;
        // The relative-config case keeps a different answer in the default place, to show that one is read instead.
        if (configHome == "relative/config") files[Path.Combine(Home, ".config", PicturesFolder.UserDirsFile)] = "XDG_PICTURES_DIR=\"$HOME/Bilder-from-default\"";

        // The reader returns null for a path with no file, and the folder check is true for
        // ~/Pictures at most.
        var chosen = PicturesFolder.Choose(Home, configHome, p => files.TryGetValue(p, out var t) ? t : null,
            p => picturesExists && p == Path.Combine(Home, "Pictures"), Data);

        // Assert.True is used for its message, which names the failing case.
        Assert.True(expected == chosen, $"{@case}: expected {expected}, got {chosen}");
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not/rooted")]
    public void Without_a_home_only_an_absolute_name_or_the_data_folder_remain(string? home)
    {
        // The folder check says yes to everything, so the data folder is chosen because $HOME and
        // ~/Pictures mean nothing without a home, not because a folder is missing.
        Assert.Equal(Data, PicturesFolder.Choose(home, null, _ => "XDG_PICTURES_DIR=\"$HOME/Bilder\"", _ => true, Data));
        // An absolute name needs no home. Its trailing slash is dropped from the answer.
        Assert.Equal("/srv/pics", PicturesFolder.Choose(home, "/cfg", _ => "XDG_PICTURES_DIR=\"/srv/pics/\"", _ => true, Data));
    }
}
