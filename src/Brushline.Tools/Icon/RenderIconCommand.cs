using Brushline.Tools.Maps;

namespace Brushline.Tools.Icon;

/// <summary>`brushline render-icon --out FILE [--size N]`: the program's icon as a PNG, for a release's desktop entry.</summary>
public static class RenderIconCommand
{
    public static int Run(RenderIconOptions o) => Run(o, Console.Out, Console.Error);

    public static int Run(RenderIconOptions o, TextWriter output, TextWriter error)
    {
        try
        {
            File.WriteAllBytes(o.OutFile, PngFile.Encode(BrushIcon.Draw(o.Size)));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"brushline render-icon: cannot write '{o.OutFile}': {ex.Message}");
            return 1;
        }

        output.WriteLine($"{o.Size}x{o.Size} icon written to {Path.GetFullPath(o.OutFile)}");
        return 0;
    }
}
