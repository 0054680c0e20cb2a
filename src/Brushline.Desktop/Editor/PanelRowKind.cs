/*
 * Tags a PanelRow as a heading, field, button, pair or error.
 */
namespace Brushline.Desktop.Editor;

internal enum PanelRowKind
{
    Heading,
    Field,
    Button,
    Pair,
    Error,
}
