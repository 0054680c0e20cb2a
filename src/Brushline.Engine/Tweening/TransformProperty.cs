/*
 * Names the transform vector that a TransformVectorTweener is set to change.
 */
namespace Brushline.Engine.Tweening;

internal enum TransformProperty
{
    Position,
    LocalPosition,
    LocalScale,
}
