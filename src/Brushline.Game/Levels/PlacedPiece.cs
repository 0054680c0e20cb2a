namespace Brushline.Game.Levels;

/// <summary>A checked object as the placement rules see it: its index in the file's "objects", its prefab and distance.</summary>
internal readonly record struct PlacedPiece(int Index, string Prefab, float Distance);
