using System.Xml;

namespace Skyhop.Services;

/// <summary>One entry of the promotion list: the game's page, its picture and whether to show it.</summary>
public sealed record PromotionEntry(string Link, string Picture, string Flag)
{
    public bool Shown => Flag == "1";
}

/// <summary>
/// Reads the list of the maker's other games: an XML document whose "app" elements under an "apps" element are the
/// entries, their first three child nodes (by position, whatever their names) the link, the picture address and the
/// show flag. No document type is allowed and nothing outside the text is ever read, so a hostile list can neither
/// expand entities nor reach local files.
/// </summary>
public static class PromotionList
{
    /// <summary>The entries in document order; throws <see cref="XmlException"/> when the text is not a list the game can read.</summary>
    public static List<PromotionEntry> Parse(string text, Action<string> warn)
    {
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersFromEntities = 0,
            MaxCharactersInDocument = 2 << 20,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
            IgnoreWhitespace = true,
        };
        var doc = new XmlDocument { XmlResolver = null };
        using (var reader = XmlReader.Create(new StringReader(text), settings))
        {
            doc.Load(reader);
        }
        var entries = new List<PromotionEntry>();
        XmlNodeList? apps = doc.SelectNodes("//apps/app");
        if (apps is null)
        {
            return entries;
        }
        int number = 0;
        foreach (XmlNode app in apps)
        {
            number++;
            XmlNode? link = app.FirstChild;
            XmlNode? picture = link?.NextSibling;
            XmlNode? flag = picture?.NextSibling;
            if (link is null || picture is null || flag is null)
            {
                int children = link is null ? 0 : picture is null ? 1 : 2;
                warn($"Promotion list: entry {number} has {children} of its 3 parts (link, picture, flag); it is skipped.");
                continue;
            }
            entries.Add(new PromotionEntry(link.InnerText.Trim(), picture.InnerText.Trim(), flag.InnerText.Trim()));
        }
        return entries;
    }
}
