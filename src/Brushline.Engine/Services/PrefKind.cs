/*
 * Selects which typed field of a preference value is read and which JSON member name it is written
 * under.
 */
namespace Brushline.Engine.Services;

internal enum PrefKind
{
    Int,
    Float,
    String,
}
