using Quandian.Toolkit;

namespace Quandian.Toolkit.Tests;

/// <summary>
/// The Windows forms' rules that need no Windows to be tried: which names are devices, where the folders go,
/// what a path is as seen through the file attributes. Their calls into the system are tried under Wine.
/// </summary>
public sealed class PlatformFormsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("quandian-platform-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData(@"C:\Users\p\AppData\Roaming\Quandian\prefs.json", false)]
    [InlineData(@"C:\data\nul", true)]
    [InlineData(@"C:\data\NUL.json", true)]
    [InlineData(@"C:\data\con", true)]
    [InlineData(@"C:\data\Com1.txt", true)]
    [InlineData(@"C:\data\lpt9.tar.gz", true)]
    [InlineData(@"C:\data\COM¹", true)]
    [InlineData(@"C:\data\aux .log", true)]              // trailing spaces before the dot are dropped by the system
    [InlineData(@"C:\data\CONOUT$", true)]
    [InlineData(@"C:\data\COM10", false)]
    [InlineData(@"C:\data\console.txt", false)]
    [InlineData(@"C:\data\nul_data.json", false)]
    [InlineData(@"C:\data\my.nul", false)]                // only the name before the first dot counts
    [InlineData(@"C:\nul\prefs.json", false)]             // a folder's name does not make the file a device
    [InlineData(@"\\.\pipe\quandian", true)]
    [InlineData(@"\\.\C:", true)]
    [InlineData(@"\\?\GLOBALROOT\Device\Null", true)]
    [InlineData(@"\\?\C:\long\path\prefs.json", false)]
    [InlineData(@"\\?\UNC\server\share\prefs.json", false)]
    [InlineData(@"\\server\share\prefs.json", false)]
    [InlineData("Z:/tmp/玩家 数据/prefs.json", false)]
    public void Windows_opens_reserved_names_and_device_paths_as_devices(string path, bool device)
    {
        Assert.Equal(device, WindowsFiles.IsDevicePath(path));
    }

    [Theory]
    // %APPDATA%, %LOCALAPPDATA%, the profile: data folder, cache folder
    [InlineData(@"C:\U\p\AppData\Roaming", @"C:\U\p\AppData\Local", @"C:\U\p", @"C:\U\p\AppData\Roaming|Quandian", @"C:\U\p\AppData\Local|Quandian|cache")]
    [InlineData(@"D:\Roam", @"E:\Loc", null, @"D:\Roam|Quandian", @"E:\Loc|Quandian|cache")]
    [InlineData("", "", @"C:\U\p", @"C:\U\p|AppData|Roaming|Quandian", @"C:\U\p|AppData|Local|Quandian|cache")]
    [InlineData("relative", "relative", @"C:\U\p", @"C:\U\p|AppData|Roaming|Quandian", @"C:\U\p|AppData|Local|Quandian|cache")]
    public void Windows_keeps_the_player_in_the_roaming_folder_and_the_cache_in_the_local_one(string? appData, string? local, string? profile, string data, string cache)
    {
        // Rooted-ness is asked of the running system, so the Windows paths here are tried as that system sees them.
        if (!OperatingSystem.IsWindows())
        {
            (appData, local, profile) = (Unix(appData), Unix(local), Unix(profile));
            (data, cache) = (Unix(data)!, Unix(cache)!);
        }
        var folders = new WindowsFolders(appData, local, profile);

        Assert.Equal(Joined(data), folders.Data);
        Assert.Equal(Joined(cache), folders.Cache);
    }

    private static string? Unix(string? windowsPath) => windowsPath is null or "" or "relative" ? windowsPath
        : "/" + windowsPath.Replace(":", "").Replace('\\', '/');

    private static string Joined(string parts) => Path.Combine(parts.Split('|'));

    [Fact]
    public void Windows_with_no_folder_named_at_all_falls_back_to_the_temporary_folder()
    {
        var folders = new WindowsFolders(null, null, null);

        Assert.Equal(Path.Combine(Path.GetTempPath(), "Quandian"), folders.Data);
        Assert.Equal(Path.Combine(Path.GetTempPath(), "Quandian", "cache"), folders.Cache);
    }

    [Theory]
    [InlineData("/xdg/cache", "/xdg/cache/quandian")]
    [InlineData("relative/cache", "/home/p/.cache/quandian")]
    [InlineData("", "/home/p/.cache/quandian")]
    [InlineData(null, "/home/p/.cache/quandian")]
    public void Linux_keeps_the_cache_under_xdg_or_the_home_folder(string? cacheHome, string expected)
    {
        Assert.Equal(expected, new XdgFolders(null, cacheHome, "/home/p").Cache);
    }

    [Fact]
    public void The_windows_form_sees_a_file_a_folder_a_link_a_device_name_and_nothing_for_what_they_are()
    {
        var file = Path.Combine(_dir, "prefs.json");
        File.WriteAllText(file, "{}");
        var folder = Path.Combine(_dir, "a folder");
        Directory.CreateDirectory(folder);
        var link = Path.Combine(_dir, "link.json");
        File.CreateSymbolicLink(link, file);
        var dangling = Path.Combine(_dir, "dangling.json");
        File.CreateSymbolicLink(dangling, Path.Combine(_dir, "gone"));
        var windows = new WindowsFiles();

        Assert.Equal(FileKind.Regular, windows.KindOf(file));
        Assert.Equal(FileKind.Directory, windows.KindOf(folder));
        Assert.Equal(FileKind.Link, windows.KindOf(link));
        Assert.Equal(FileKind.Link, windows.KindOf(dangling));
        Assert.Equal(FileKind.Other, windows.KindOf(Path.Combine(_dir, "NUL.json")));   // never there, still a device
        Assert.Equal(FileKind.Missing, windows.KindOf(Path.Combine(_dir, "missing.json")));
        Assert.Equal(FileKind.Missing, windows.KindOf(Path.Combine(_dir, "no folder", "missing.json")));
        // The POSIX form agrees on all that both can see.
        var posix = new PosixFiles();
        foreach (var path in new[] { file, folder, link, dangling, Path.Combine(_dir, "missing.json") })
            Assert.Equal(posix.KindOf(path), windows.KindOf(path));
    }
}

public class BrowserOpenerTests
{
    [Fact]
    public void Each_system_gets_the_address_as_one_whole_and_no_command_shell()
    {
        var address = new Uri("https://bbs.example.com/a b?x=1&y=\"2\"");

        var xdg = new XdgBrowserOpener().StartInfo(address);
        var windows = new WindowsBrowserOpener().StartInfo(address);

        Assert.False(xdg.UseShellExecute);
        Assert.Equal([address.AbsoluteUri], xdg.ArgumentList);
        // The Windows shell opens the address by its scheme's handler: no program or argument of ours is run.
        Assert.True(windows.UseShellExecute);
        Assert.Equal(address.AbsoluteUri, windows.FileName);
        Assert.Empty(windows.ArgumentList);
        Assert.Equal("", windows.Arguments);
    }
}
