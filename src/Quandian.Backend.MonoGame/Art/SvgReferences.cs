using System.Text.RegularExpressions;
using System.Xml;
using System.Xml.Linq;

namespace Quandian.Backend.MonoGame.Art;

/// <summary>
/// Keeps SVG art inside the game: the only references followed are inline <c>data:</c> images and
/// references into the document itself (<c>#id</c>, <c>url(#id)</c>). Any other reference — a file, a web
/// address, another document — is dropped before the drawing library sees the document, with one log
/// line per picture. Document type declarations (and so external entities) are not read.
/// </summary>
public static partial class SvgReferences
{
    /// <summary>The document with every outside reference removed; the text itself when there is none.</summary>
    public static string Restrict(string svgText, string sourceName)
    {
        if (!MayReachOut(svgText))
            return svgText;

        XDocument doc;
        try
        {
            using var reader = XmlReader.Create(new StringReader(svgText),
                new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
            doc = XDocument.Load(reader);
        }
        catch (XmlException e)
        {
            throw new InvalidDataException($"{sourceName}: not a well-formed SVG document ({e.Message})", e);
        }

        var dropped = new List<string>();
        foreach (var element in doc.Descendants().ToList())
        {
            foreach (var attribute in element.Attributes().ToList())
            {
                if (attribute.Name.LocalName == "href")
                {
                    if (!Allowed(element, attribute.Value))
                    {
                        dropped.Add(Clip(attribute.Value));
                        attribute.Remove();
                    }
                }
                else if (attribute.Value.Contains("url(", StringComparison.OrdinalIgnoreCase))
                {
                    attribute.Value = RestrictCss(attribute.Value, dropped);
                }
            }
            if (element.Name.LocalName == "style" && element.Value.Length > 0)
            {
                var css = RestrictCss(element.Value, dropped);
                if (css != element.Value)
                    element.Value = css;
            }
        }
        bool declaresTypes = svgText.Contains("<!DOCTYPE", StringComparison.OrdinalIgnoreCase);
        if (dropped.Count == 0 && !declaresTypes)
            return svgText;   // nothing to drop: the document as authored
        if (dropped.Count > 0)
        {
            Quandian.Toolkit.Debug.LogWarning(
                $"{sourceName}: SVG references outside the picture are not followed, dropped: {string.Join(", ", dropped.Distinct())}");
        }
        return doc.ToString(SaveOptions.DisableFormatting);
    }

    private static bool MayReachOut(string text) =>
        text.Contains("href", StringComparison.OrdinalIgnoreCase)
        || text.Contains("url(", StringComparison.OrdinalIgnoreCase)
        || text.Contains("@import", StringComparison.OrdinalIgnoreCase)
        || text.Contains("<!DOCTYPE", StringComparison.OrdinalIgnoreCase)
        || text.Contains("<!ENTITY", StringComparison.OrdinalIgnoreCase);

    private static bool Allowed(XElement element, string reference)
    {
        var r = reference.Trim();
        if (r.StartsWith('#'))
            return true;
        return element.Name.LocalName == "image" && r.StartsWith("data:", StringComparison.OrdinalIgnoreCase);
    }

    private static string RestrictCss(string css, List<string> dropped)
    {
        css = ImportRule().Replace(css, m =>
        {
            dropped.Add(Clip(m.Value.Trim()));
            return "";
        });
        return UrlReference().Replace(css, m =>
        {
            var target = m.Groups["target"].Value.Trim();
            if (target.StartsWith('#'))
                return m.Value;
            dropped.Add(Clip(target));
            return "none";
        });
    }

    private static string Clip(string s) => s.Length <= 80 ? s : s[..80] + "…";

    [GeneratedRegex(@"url\(\s*(?<q>['""]?)(?<target>[^)'""]*)\k<q>\s*\)", RegexOptions.IgnoreCase)]
    private static partial Regex UrlReference();

    [GeneratedRegex(@"@import[^;]*;?", RegexOptions.IgnoreCase)]
    private static partial Regex ImportRule();
}
