using System.Numerics;

namespace Brushline.Game.Ending;

/// <summary>One table of the restaurant: its id (shared by the levels of its city, keys its bought flag), cost, brushes it takes, look and place.</summary>
public readonly record struct TableDesign(int Id, int Cost, int Required, TableLook Look, Vector3 Position);
