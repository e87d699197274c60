namespace Skyhop;

/// <summary>
/// Many headless runs in one process, one after another: the start-up and the compiling of the game's code are paid
/// once, not once a run (a fresh process spends most of a short flight compiling). Each line of the batch file holds
/// one run's options as the command line takes them; blank lines and lines starting with '#' are passed over.
/// Every run gets a fresh host, and the game's statics are put back before each, so a run flies as it would alone.
/// </summary>
public static class BatchRun
{
    /// <summary>Runs every line of the file (or standard input for "-"); the exit code is the highest of the runs'.</summary>
    public static int Run(string path, TextWriter stdout, TextWriter stderr, TextReader? stdin)
    {
        string[] lines;
        try
        {
            lines = path == "-" ? (stdin ?? Console.In).ReadToEnd().Split('\n') : File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"skyhop: cannot read the batch {path}: {e.Message}");
            return 2;
        }
        int worst = 0;
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }
            List<string> args = Split(line);
            if (args.Contains("--batch"))
            {
                stderr.WriteLine($"skyhop: {path}:{i + 1}: a batch cannot hold another batch");
                worst = Math.Max(worst, 2);
                continue;
            }
            if (!args.Contains("--headless"))
            {
                args.Insert(0, "--headless");
            }
            int exit = GameRunner.Run(args.ToArray(), stdout, stderr);
            worst = Math.Max(worst, exit);
        }
        return worst;
    }

    /// <summary>A line's words split at spaces; a word in double quotes may hold spaces.</summary>
    public static List<string> Split(string line)
    {
        var words = new List<string>();
        var word = new System.Text.StringBuilder();
        bool quoted = false, any = false;
        foreach (char c in line)
        {
            if (c == '"')
            {
                quoted = !quoted;
                any = true;
            }
            else if (char.IsWhiteSpace(c) && !quoted)
            {
                if (any) words.Add(word.ToString());
                word.Clear();
                any = false;
            }
            else
            {
                word.Append(c);
                any = true;
            }
        }
        if (any) words.Add(word.ToString());
        return words;
    }
}
