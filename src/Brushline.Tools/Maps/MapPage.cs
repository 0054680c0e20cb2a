namespace Brushline.Tools.Maps;

/// <summary>One level on the index page: its name, concept line and the map's file name beside the page.</summary>
public sealed record MapPage(string Name, string Concept, string Image);
