using System.Text;
using Brushline.Engine.Scene;
using Brushline.Engine.Ui;

namespace Brushline.Game.Ui;

/// <summary>
/// Shows a text that may be too long for one line: the source text keeps its value as set (and
/// is drawn invisible), the display text shows it broken at word boundaries.
/// </summary>
public sealed class WrappedText : Component
{
    public Text source = null!;

    public Text display = null!;

    public int maxCharsPerLine = 30;

    private readonly StringBuilder _builder = new();
    private string? _shown;

    protected override void Update()
    {
        if (ReferenceEquals(source.Value, _shown))
        {
            return;
        }

        _shown = source.Value;
        display.Value = Wrap(_shown, maxCharsPerLine, _builder);
    }

    public static string Wrap(string text, int maxChars, StringBuilder builder)
    {
        builder.Clear();
        var lineLength = 0;
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (lineLength > 0 && lineLength + 1 + word.Length > maxChars)
            {
                builder.Append('\n');
                lineLength = 0;
            }
            else if (lineLength > 0)
            {
                builder.Append(' ');
                lineLength++;
            }

            builder.Append(word);
            lineLength += word.Length;
        }

        return builder.ToString();
    }
}
