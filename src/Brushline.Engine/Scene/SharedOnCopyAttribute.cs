namespace Brushline.Engine.Scene;

/// <summary>
/// On a designer array: a copy shares its source's array instead of copying it. The component
/// holding it copies the array before anything writes into it.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
internal sealed class SharedOnCopyAttribute : Attribute
{
}
