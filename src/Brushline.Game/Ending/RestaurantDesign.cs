using Brushline.Engine.Rendering;

namespace Brushline.Game.Ending;

/// <summary>One city's restaurant: the prefab name level files use, its sign and awning, and its tables in hierarchy order.</summary>
public sealed record RestaurantDesign(string Prefab, string Sign, Color Awning, TableDesign[] Tables);
