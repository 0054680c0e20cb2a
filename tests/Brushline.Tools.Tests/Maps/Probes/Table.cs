using Brushline.Engine.Scene;

namespace Brushline.Tools.Tests.Maps.Probes;

/// <summary>Stands in for a table kind the map knows only by its type name and its Id and Cost fields.</summary>
public sealed class Table : Component
{
    public int Id;
    public int Cost;
}
