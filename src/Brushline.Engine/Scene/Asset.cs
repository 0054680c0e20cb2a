namespace Brushline.Engine.Scene;

/// <summary>Shared data (materials, meshes, textures): cloning a template shares it, never copies it.</summary>
public abstract class Asset
{
    public string Name = "";
}
