/*
 * Checks the platform choices by passing the system, environment and program lookup in as
 * arguments, so one machine can test the rules of all three. The icon tests instead go through
 * GameRunner, read back the saved file and walk its binary structure entry by entry. There, each
 * entry's stated length leads to the next, and the walk has to finish exactly at the end of the
 * file.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using Skyhop.Platform;

namespace Skyhop.Tests.Api;

/// <summary>
/// What differs between the systems the game ships for, decided from the system and its environment as inputs, so
/// the Windows and macOS choices are checked here too: the data folder, the notifier, the link opener, the icon file.
/// </summary>
public sealed class DesktopSystemTests : GameTest
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each case gets a folder of its own.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("skyhop-system-").FullName;

    protected override void TearDown() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The environment is written as NAME=value pairs parted by semicolons, and an empty string
    /// means no variables at all. A trailing separator must not be doubled: "/data/ann/" gives
    /// "/data/ann/skyhop".
    /// </summary>
    [Theory]
    [InlineData(DesktopSystem.Linux, "", "/home/ann", null, "/home/ann/.local/share/skyhop")]
    [InlineData(DesktopSystem.Linux, "XDG_DATA_HOME=/data/ann/", "/home/ann", null, "/data/ann/skyhop")]
    // A relative XDG_DATA_HOME is to be ignored, as the base-directory rules say.
    [InlineData(DesktopSystem.Linux, "XDG_DATA_HOME=data", "/home/ann", null, "/home/ann/.local/share/skyhop")]
    [InlineData(DesktopSystem.Linux, "", "/", null, "/.local/share/skyhop")]
    [InlineData(DesktopSystem.Windows, @"APPDATA=C:\Users\Ann\AppData\Roaming", @"C:\Users\Ann", null, @"C:\Users\Ann\AppData\Roaming\Skyhop")]
    [InlineData(DesktopSystem.Windows, @"APPDATA=\\server\profiles\ann\", @"C:\Users\Ann", null, @"\\server\profiles\ann\Skyhop")]
    [InlineData(DesktopSystem.Windows, @"APPDATA=D:/Roaming", @"C:\Users\Ann", null, @"D:/Roaming\Skyhop")]
    // Unset, or not a full path: the folder the system names, else the usual one under the profile.
    [InlineData(DesktopSystem.Windows, @"APPDATA=Roaming", @"C:\Users\Ann", @"E:\Profiles\Ann\Roaming", @"E:\Profiles\Ann\Roaming\Skyhop")]
    [InlineData(DesktopSystem.Windows, "", @"C:\Users\Ann", "", @"C:\Users\Ann\AppData\Roaming\Skyhop")]
    // XDG_DATA_HOME means nothing to Windows or macOS.
    [InlineData(DesktopSystem.Windows, @"XDG_DATA_HOME=C:\xdg", @"C:\Users\Ann", null, @"C:\Users\Ann\AppData\Roaming\Skyhop")]
    [InlineData(DesktopSystem.MacOS, "XDG_DATA_HOME=/xdg", "/Users/ann", null, "/Users/ann/Library/Application Support/Skyhop")]
    public void The_data_folder_follows_each_systems_rules(DesktopSystem system, string environment, string home, string? applicationData, string expected)
    {
        // Splitting into at most two parts keeps any further equals sign inside the value.
        var variables = environment.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(v => v.Split('=', 2)).ToDictionary(v => v[0], v => v[1]);

        // A name missing from the dictionary comes back as null, just as an unset variable does.
        Assert.Equal(expected, DataFolder.For(system, name => variables.GetValueOrDefault(name), home, applicationData));
    }

    [Fact]
    public void The_default_data_folder_here_is_this_systems_own()
    {
        string folder = DataFolder.Default();

        Assert.True(Path.IsPathRooted(folder), folder);
        Assert.Equal(OperatingSystem.IsWindows() ? "Skyhop" : "skyhop", Path.GetFileName(folder), StringComparer.OrdinalIgnoreCase);
    }

    [Theory]
    [InlineData(DesktopSystem.Linux, "/usr/bin/notify-send")]
    [InlineData(DesktopSystem.Windows, null)]
    [InlineData(DesktopSystem.MacOS, null)]
    public void Only_linux_desktops_are_asked_to_show_notifications(DesktopSystem system, string? expected)
    {
        // Even a notify-send on the path (a Unix toolbox on Windows, say) is not the desktop's own.
        Assert.Equal(expected, DesktopNotifier.ProgramFor(system, name => "/usr/bin/" + name));
    }

    [Fact]
    public void Windows_opens_a_link_through_the_shell_in_the_default_browser_and_the_others_through_their_opener()
    {
        const string address = "https://games.example/a?b=c";
        // This lookup claims to find every program, so the expected paths depend only on which
        // name is asked for.
        string? Find(string name) => "/usr/bin/" + name;

        ProcessStartInfo windows = LinkOpener.OpenerFor(address, DesktopSystem.Windows, null, Find, _ => false)!;
        Assert.True(windows.UseShellExecute);
        Assert.Equal(address, windows.FileName);
        // The shell receives the address as the file to open, so nothing may be left over as an
        // argument.
        Assert.Empty(windows.ArgumentList);

        ProcessStartInfo mac = LinkOpener.OpenerFor(address, DesktopSystem.MacOS, null, Find, _ => true)!;
        Assert.False(mac.UseShellExecute);
        Assert.Equal("/usr/bin/open", mac.FileName);
        // The double dash ends the options, so an address that begins with a dash cannot be taken
        // for one.
        Assert.Equal(["--", address], mac.ArgumentList);

        ProcessStartInfo linux = LinkOpener.OpenerFor(address, DesktopSystem.Linux, null, Find, _ => true)!;
        Assert.Equal("/usr/bin/xdg-open", linux.FileName);
        Assert.Equal([address], linux.ArgumentList);
        // With no opener to be found the result is null instead of a start that would fail.
        Assert.Null(LinkOpener.OpenerFor(address, DesktopSystem.Linux, null, _ => null, _ => true));
    }

    [Fact]
    public void A_start_through_the_shell_as_windows_opens_links_counts_as_opened()
    {
        // The shell's start has no output to drain; asking for it threw, and a link that had opened was logged as not.
        Assert.True(LinkOpener.StartProcess(new ProcessStartInfo("/bin/true") { UseShellExecute = true }));
        // The direct start with both streams redirected must succeed as well, so both ways of
        // starting are covered.
        Assert.True(LinkOpener.StartProcess(new ProcessStartInfo("/bin/true") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true }));
    }

    [Fact]
    public void The_windows_icon_holds_each_size_as_a_png_where_its_directory_says()
    {
        string path = Path.Combine(_dir, "skyhop.ico");
        var stderr = new StringWriter();
        Assert.Equal(0, GameRunner.Run(["--save-icon", path], new StringWriter(), stderr));
        Assert.Equal("", stderr.ToString());
        byte[] file = File.ReadAllBytes(path);

        // An icon file opens with a zero word and then type 1, which marks an icon rather than a
        // cursor.
        Assert.Equal((0, 1), (BinaryPrimitives.ReadUInt16LittleEndian(file), BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(2))));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(4));
        var sizes = new List<int>();
        // The pictures begin after a 6-byte header and 16 bytes for each entry; with three entries
        // that is byte 54.
        int end = 6 + 16 * count;
        for (int i = 0; i < count; i++)
        {
            ReadOnlySpan<byte> entry = file.AsSpan(6 + 16 * i, 16);
            // The entry holds the picture's length at byte 8 and its offset from the start of the
            // file at byte 12, both little-endian.
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            int offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            // The pictures follow the directory one after another, to the end of the file.
            Assert.Equal(end, offset);
            end = offset + length;
            ReadOnlySpan<byte> png = file.AsSpan(offset, length);
            // These eight bytes are the signature that opens each PNG.
            Assert.True(png[..8].SequenceEqual(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }));
            // A PNG stores its numbers big-endian. The width follows the 8-byte signature and the
            // first chunk's 4-byte length and 4-byte type, so it sits at byte 16, with the height
            // at 20.
            int width = BinaryPrimitives.ReadInt32BigEndian(png[16..]);
            Assert.Equal(width, BinaryPrimitives.ReadInt32BigEndian(png[20..]));
            // The directory has one byte for the width, so 256 does not fit and is written as 0.
            Assert.Equal(width == 256 ? 0 : width, entry[0]);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            sizes.Add(width);
        }
        // Meeting the file's length here rules out stray bytes after the last picture.
        Assert.Equal(file.Length, end);
        Assert.Equal(IconFiles.IcoSizes, sizes);
        // A side of 300 is more than the directory's size byte can express, so it has to be
        // refused.
        Assert.Throws<ArgumentException>(() => IconFiles.Ico([new Engine.Rendering.PixelImage(300, 300)]));
        // A picture that is not square is refused too, even though both sides would fit.
        Assert.Throws<ArgumentException>(() => IconFiles.Ico([new Engine.Rendering.PixelImage(32, 16)]));
    }

    [Fact]
    public void The_macos_icon_holds_each_size_as_a_png_under_its_type()
    {
        string path = Path.Combine(_dir, "skyhop.icns");
        Assert.Equal(0, GameRunner.Run(["--save-icon", path], new StringWriter(), new StringWriter()));
        byte[] file = File.ReadAllBytes(path);

        Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(file, 0, 4));
        // The length in the header is big-endian and counts the whole file, the 8 header bytes
        // included.
        Assert.Equal(file.Length, BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(4)));
        var found = new List<(int, string)>();
        // The loop has no step of its own: it starts past the header and moves on by each entry's
        // length.
        for (int offset = 8; offset < file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(offset + 4));
            // An entry's length includes its own 8 bytes of type and length, so the picture is 8
            // shorter.
            ReadOnlySpan<byte> png = file.AsSpan(offset + 8, length - 8);
            Assert.Equal((byte)'P', png[1]);
            found.Add((BinaryPrimitives.ReadInt32BigEndian(png[16..]), System.Text.Encoding.ASCII.GetString(file, offset, 4)));
            offset += length;
        }
        // Sizes and types are compared in file order, so reordering the entries fails as well as
        // dropping one.
        Assert.Equal(IconFiles.IcnsSizes.Select(s => (s.Size, s.Type)), found);
        Assert.Throws<ArgumentException>(() => IconFiles.Icns([new Engine.Rendering.PixelImage(16, 16)]));
    }
}
