using System.Diagnostics.CodeAnalysis;

namespace Skyhop.Platform;

/// <summary>The one test every web address the game uses or opens must pass: absolute, http or https, nothing hidden in it.</summary>
public static class WebAddress
{
    /// <summary>Longer than any real address; a longer one is refused.</summary>
    public const int MaxLength = 2048;

    /// <summary>The address as a web address, or null with the reason it is refused.</summary>
    public static bool TryParse(string? text, [NotNullWhen(true)] out Uri? address, [NotNullWhen(false)] out string? problem)
    {
        address = null;
        problem = Problem(text, allowEmpty: false);
        if (problem is null)
        {
            address = new Uri(text!, UriKind.Absolute);
            return true;
        }
        return false;
    }

    /// <summary>Why <paramref name="text"/> is not an http or https address (or empty, when allowed), or null.</summary>
    public static string? Problem(string? text, bool allowEmpty)
    {
        if (string.IsNullOrEmpty(text))
        {
            return allowEmpty ? null : "is empty";
        }
        if (text.Length > MaxLength)
        {
            return $"is longer than {MaxLength} characters";
        }
        foreach (char c in text)
        {
            if (char.IsControl(c) || char.IsWhiteSpace(c))
            {
                return "holds spaces or control characters";
            }
        }
        if (!Uri.TryCreate(text, UriKind.Absolute, out Uri? uri))
        {
            return "is not a web address";
        }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            return $"is a '{uri.Scheme}:' address; only http and https are used";
        }
        if (string.IsNullOrEmpty(uri.Host))
        {
            return "names no host";
        }
        if (!string.IsNullOrEmpty(uri.UserInfo))
        {
            return "carries a user name or password";
        }
        return null;
    }
}
