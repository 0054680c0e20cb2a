/*
 * Checks the level settings of a prefab template that carries a paint or hat gate, judging the
 * string the context supplies or, without one, the template's own field, and reporting problems to
 * the context.
 */
using System.Text.Json;
using Brushline.Game.Prefabs;

namespace Brushline.Game.Stack;

/// <summary>Level-file checks for the stack's prefabs: a paint gate's paint and a hat gate's hat.</summary>
public static class StackChecks
{
    public static void Check(LevelCheckContext context)
    {
        var template = context.Template;
        if (template.GetComponent<PaintChoice>() is { } choice)
        {
            var (path, value) = context.Setting(nameof(PaintChoice), "paint");
            var paint = value is { ValueKind: JsonValueKind.String } v ? v.GetString()! : choice.paint;
            // Names match exactly, case included: "pink" is reported, "Pink" passes.
            if (!PaintPalette.Contains(paint))
            {
                context.Report(path, $"unknown paint '{paint}': use one of {string.Join(", ", PaintPalette.Names)}{NameSuggestion.DidYouMean(paint, PaintPalette.Names)}");
            }
        }

        if (template.GetComponent<HatAdder>() is { } hats)
        {
            var (path, value) = context.Setting(nameof(HatAdder), "hatType");
            var named = value is { ValueKind: JsonValueKind.String } v ? v.GetString() : null;
            var known = Enum.TryParse<HatIndexType>(named, out var parsed);
            // A failed parse leaves 0, which is Crown, so without a string the template's hat must
            // be used.
            var type = named is null ? hats.hatType : parsed;
            // Only None is reported, whether inherited, named or written "-1"; a string that
            // doesn't parse is passed over here.
            if ((named is null || known) && type == HatIndexType.None)
            {
                context.Report(path, "a hat gate needs its hat: set hatType to Crown, Diamond, Heart, Flag or LGBT (not None)");
            }
        }
    }
}
