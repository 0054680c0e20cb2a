using System.Numerics;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Engine.Tweening;
using Brushline.Game.Config;
using Brushline.Game.Core;

namespace Brushline.Game.Stack;

/// <summary>Knock-off operations: the hit brush and every brush collected after it leave, the newest first.</summary>
public sealed partial class Stacker
{
    private const float ThrowSpread = 1.1f;

    /// <summary>They shrink away while jumping to the road's side.</summary>
    public void ScatterHead(CollectibleStack stackObject) => Scatter(stackObject, ScatterKind.Head);

    /// <summary>They jump off to the side of the road, out of play.</summary>
    public void ScatterRest(CollectibleStack stackObject) => Scatter(stackObject, ScatterKind.Rest);

    /// <summary>They become collectible again and jump forward onto the road.</summary>
    public void ScatterRestReturn(CollectibleStack stackObject) => Scatter(stackObject, ScatterKind.Return);

    /// <summary>Destroys the hit brush and every brush after it, each with its destroy particle.</summary>
    public void RemoveRestObstacle(CollectibleStack stackObject)
    {
        var first = stacks.IndexOf(stackObject);
        if (first < 0)
        {
            return;
        }

        for (var i = stacks.Count - 1; i >= first; i--)
        {
            var brush = stacks[i];
            stacks.RemoveAt(i);
            brush.Owner = null;
            var transform = brush.Transform;
            brush.DestroyParticle.PlayParticle(transform.Position, transform.Rotation, false, -1f);
            GameObject.Destroy(brush.GameObject);
        }
    }

    private void Scatter(CollectibleStack stackObject, ScatterKind kind)
    {
        var first = stacks.IndexOf(stackObject);
        if (first < 0)
        {
            return;
        }

        var range = GameData.Instance.roadParameters.roadRange;
        for (var i = stacks.Count - 1; i >= first; i--)
        {
            var brush = stacks[i];
            if (kind == ScatterKind.Return)
            {
                brush.RevertBack();
            }

            var transform = brush.Transform;
            transform.SetParent(LevelScope.Thrash, true);
            stacks.RemoveAt(i);
            brush.Owner = null;
            var position = transform.Position;
            var random = Services.Random;
            var point = random.OnUnitSphere();
            Vector3 end;
            switch (kind)
            {
                case ScatterKind.Head:
                    end = new Vector3(random.Range(-1, 1), position.Y, position.Z + (point.Y * range * ThrowSpread) + 3f);
                    transform.DoScale(Vector3.Zero, 1f);
                    break;
                case ScatterKind.Rest:
                    end = new Vector3(random.Range(7, 9), position.Y, position.Z + (point.Y * range * ThrowSpread) + 10f);
                    break;
                default:
                    end = new Vector3(point.X * range * ThrowSpread, position.Y, position.Z + (point.Y * range * ThrowSpread) + 10f);
                    break;
            }

            transform.DoJump(end, 1f, 1, 1f);
        }
    }

    private enum ScatterKind
    {
        Head,
        Rest,
        Return,
    }
}
