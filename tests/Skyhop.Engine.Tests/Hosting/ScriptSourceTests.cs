/*
 * Exercises script loading from files and standard input, then the check of axis and button names.
 * Loading tests put awkward sources in a temporary folder and expect either parsed events or a
 * ScriptFormatException whose message explains the refusal. Name checking is a separate step after
 * parsing, because the accepted names are supplied by the caller.
 */
using System.Diagnostics;
using Skyhop.Engine.Hosting;

namespace Skyhop.Engine.Tests.Hosting;

/// <summary>Where a script may come from (a regular file or standard input, never a device) and the names it may use.</summary>
public sealed class ScriptSourceTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for every test case, so cases never share this folder, and
    /// Dispose removes it with its contents.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("skyhop-script-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_folder_says_it_is_a_folder()
    {
        var e = Assert.Throws<ScriptFormatException>(() => InputScript.Load(_dir));
        Assert.Equal($"script {_dir}: cannot be read: is a folder", e.Message);
    }

    [Theory]
    [InlineData("/dev/zero")]
    [InlineData("fifo")]
    public async Task A_device_or_a_pipe_is_refused_at_once(string what)
    {
        // Elsewhere the case passes without testing anything, as the device path and mkfifo are
        // Linux matters here.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        string path = what;
        if (what == "fifo")
        {
            path = Path.Combine(_dir, "fifo");
            using Process mkfifo = Process.Start("mkfifo", path);
            // The pipe must exist before the load starts, or the failure would be about a missing
            // file.
            await mkfifo.WaitForExitAsync();
        }
        // Nothing ever writes to the pipe and /dev/zero never ends, so a naive load would hang.
        // Running it on another thread lets the 20-second delay win and fail the test instead of
        // stalling the run.
        Task<InputScript> load = Task.Run(() => InputScript.Load(path));
        Assert.True(await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(20))) == load, $"{what} blocked the load");
        // WhenAny does not rethrow the load's exception; awaiting the load itself does.
        var e = await Assert.ThrowsAsync<ScriptFormatException>(() => load);
        Assert.Contains("is a pipe or a device, not a regular file", e.Message);
    }

    [Fact]
    public void Too_large_a_file_or_input_is_refused_naming_the_cap()
    {
        string big = Path.Combine(_dir, "big.txt");
        using (var f = new FileStream(big, FileMode.Create))
        {
            // Sets the length without writing 16 MiB of content. One byte over the cap is the
            // smallest file that must be refused.
            f.SetLength(InputScript.MaxBytes + 1L);
        }
        Assert.Contains("is larger than 16 MiB", Assert.Throws<ScriptFormatException>(() => InputScript.Load(big)).Message);
        // A reader has no length to ask for up front, so the cap must also hold while text is
        // being read.
        var endless = new StringReader(new string(' ', InputScript.MaxBytes + 10));
        Assert.Contains("is larger than 16 MiB", Assert.Throws<ScriptFormatException>(() => InputScript.Load("-", endless)).Message);
    }

    [Theory]
    [InlineData("utf-8")]
    [InlineData("utf-16le")]
    [InlineData("utf-16be")]
    [InlineData("plain")]
    public void A_script_saved_with_a_byte_order_mark_reads_as_without(string encoding)
    {
        const string text = "0.5 key down W\r\n1 key up W\r\n";
        System.Text.Encoding e = encoding switch
        {
            "utf-8" => new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true),
            "utf-16le" => System.Text.Encoding.Unicode,
            "utf-16be" => System.Text.Encoding.BigEndianUnicode,
            _ => new System.Text.UTF8Encoding(false),
        };
        string path = Path.Combine(_dir, "script.txt");
        // GetBytes never adds the byte order mark, so the preamble is joined by hand; for "plain"
        // it is empty.
        File.WriteAllBytes(path, [.. e.GetPreamble(), .. e.GetBytes(text)]);

        InputScript script = InputScript.Load(path);

        Assert.Equal(2, script.Events.Count);
        // A mark left in the text would stick to the first number, so the first event's time is
        // the one to check.
        Assert.Equal(0.5f, script.Events[0].Time);
    }

    [Fact]
    public void A_dash_reads_standard_input()
    {
        InputScript script = InputScript.Load("-", new StringReader("0 key down W\n1 key up W\n"));
        Assert.Equal(2, script.Events.Count);
        Assert.Equal("(standard input)", script.Source);
    }

    [Theory]
    [InlineData("0 key down W\n1 axis vertical 1", 2, "unknown axis 'vertical' (did you mean 'Vertical'?); known: Horizontal, Vertical")]
    [InlineData("# fire\n\n2 button down Fire9", 3, "unknown button 'Fire9'; known: Fire1, Submit")]
    [InlineData("2 button up Submit\n3 button up fire1", 2, "unknown button 'fire1' (did you mean 'Fire1'?)")]
    public void An_unknown_axis_or_button_names_the_line_and_the_known_names(string text, int line, string fault)
    {
        InputScript script = InputScript.Parse(text, "s.txt");
        var e = Assert.Throws<ScriptFormatException>(() => script.CheckNames(["Vertical", "Horizontal"], ["Submit", "Fire1"]));
        Assert.StartsWith($"script s.txt:{line}: ", e.Message);
        Assert.Contains(fault, e.Message);
    }

    [Fact]
    public void Known_names_pass()
    {
        // Passes if nothing is thrown. The key W is in neither list, so keys are not held against
        // them.
        InputScript.Parse("1 axis Vertical 1\n2 button down Fire1\n3 key down W").CheckNames(["Vertical"], ["Fire1"]);
    }
}
