namespace Brushline.Engine.Ui;

/// <summary>The enabled canvases of one world, kept in the world's bag.</summary>
internal sealed class CanvasSet
{
    public readonly List<Canvas> Items = new();

    public static CanvasSet Of(World world)
    {
        var set = world.Get<CanvasSet>();
        if (set is null)
        {
            set = new CanvasSet();
            world.Set(set);
        }

        return set;
    }
}
