/*
 * Decides whether DebugConsole lets an entry be stepped or invoked.
 */
namespace Brushline.Engine.Services;

public enum DebugEntryKind
{
    IntOption,
    Action,
}
