using System.Text;
using Skyhop.Engine.Storage;

namespace Skyhop;

/// <summary>
/// Reads one of the game's asset files (a country, a plane): a regular file only (a pipe would hang the start, a
/// link to a device would fill memory), at most a set size, strictly UTF-8 (a leading byte order mark is fine).
/// </summary>
public static class AssetFile
{
    private static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The file's text; anything wrong throws what <paramref name="refuse"/> makes of a plain reason ("is a folder").</summary>
    public static string ReadText(string path, int maxBytes, Func<string, Exception> refuse)
    {
        byte[] bytes;
        try
        {
            bytes = PlainFile.ReadCapped(path, maxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw refuse(e is FileNotFoundException or DirectoryNotFoundException ? "does not exist"
                : e.Message.StartsWith("is ", StringComparison.Ordinal) ? e.Message : "cannot be read: " + e.Message);
        }
        ReadOnlySpan<byte> text = bytes;
        if (text.StartsWith("\uFEFF"u8))
        {
            text = text[3..];
        }
        try
        {
            return Strict.GetString(text);
        }
        catch (DecoderFallbackException e)
        {
            throw refuse($"is not UTF-8 text (byte {e.Index} is not)");
        }
    }
}
