using System.Net;
using System.Text;
using Brushline.Game.Prefabs;

namespace Brushline.Tools.Maps;

/// <summary>
/// The page that shows every map with its level's concept line, in play order, and lists the files
/// that could not be drawn with their errors. Every text from a level file is escaped.
/// </summary>
public static class MapIndexPage
{
    public static string Build(IReadOnlyList<MapPage> levels, IReadOnlyList<LevelError> errors)
    {
        var html = new StringBuilder();
        html.AppendLine("<!DOCTYPE html>");
        html.AppendLine("<html lang=\"en\"><head><meta charset=\"utf-8\"><title>Brushline level maps</title>");
        html.AppendLine("<style>body{font-family:'DejaVu Sans',sans-serif;background:#f4f1ea;color:#22202a;margin:2em}"
            + " .levels{display:flex;flex-wrap:wrap;gap:2em;align-items:flex-start} figure{margin:0;background:#fff;padding:1em;border-radius:6px}"
            + " figcaption{max-width:40em;margin-bottom:.5em} .concept{font-style:italic} .errors li{font-family:monospace}</style></head><body>");
        html.AppendLine($"<h1>Level maps</h1><p>{levels.Count} level(s), in play order.</p>");
        html.AppendLine("<div class=\"levels\">");
        foreach (var level in levels)
        {
            var name = Text(level.Name);
            var concept = level.Concept.Length > 0 ? Text(level.Concept) : "(no concept line)";
            html.AppendLine($"<figure id=\"{name}\"><figcaption><strong>{name}</strong><br><span class=\"concept\">{concept}</span></figcaption>");
            html.AppendLine($"<a href=\"{Link(level.Image)}\"><img src=\"{Link(level.Image)}\" alt=\"map of {name}\"></a></figure>");
        }

        html.AppendLine("</div>");
        if (errors.Count > 0)
        {
            html.AppendLine("<h2>Not drawn</h2><ul class=\"errors\">");
            foreach (var e in errors)
            {
                html.AppendLine($"<li>{Text(e.ToString())}</li>");
            }

            html.AppendLine("</ul>");
        }

        html.AppendLine("</body></html>");
        return html.ToString();
    }

    private static string Text(string s) => WebUtility.HtmlEncode(s);

    /// <summary>A file name as a relative link: escaped for the URL, then for the attribute.</summary>
    private static string Link(string file) => WebUtility.HtmlEncode(Uri.EscapeDataString(file));
}
