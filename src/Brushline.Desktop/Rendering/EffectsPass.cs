/*
 * Turns a RenderRegistry's sprites and live particles into textured quads, and passes its labels
 * to WorldText. Quads wait in raylib's batch and are drawn with the GL state in force when it is
 * flushed, so the order of flushes and state changes matters. Sprites and particles go out in list
 * order, with no sorting by distance. Both public methods end with backface culling on, and Draw
 * also with depth writes on.
 */
using System.Numerics;
using Brushline.Engine.Rendering;
using Raylib_cs;

namespace Brushline.Desktop.Rendering;

/// <summary>
/// The flat things of the 3D view, after the meshes: sprites, particles (camera-facing, blended,
/// not writing depth), then, in a call of their own so they can be drawn at the window's full
/// resolution over a reduced view, 3D text labels.
/// </summary>
internal sealed class EffectsPass
{
    private static readonly Vector4 FullUv = new(0, 0, 1, 1);

    private readonly TextureCache _textures;
    private readonly Brushline.Engine.Rendering.Texture _softDisc = ProceduralTextures.SoftDisc(32);
    private readonly WorldText _text = new();

    public EffectsPass(TextureCache textures)
    {
        _textures = textures;
    }

    /// <param name="particleShare">Of every four particles, how many are drawn (see <see cref="QualityPreset.DrawsParticle"/>).</param>
    public void Draw(RenderRegistry registry, in CameraView view, int particleShare = 4)
    {
        // A sprite that is not a billboard keeps its own axes and can turn its back to the camera;
        // with culling on it would vanish.
        Rlgl.DisableBackfaceCulling();
        DrawSprites(registry.Sprites, view);
        // Sends the sprites while depth writes are still on; left queued, they would be drawn
        // under the particles' state.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        DrawParticles(registry.ParticleSystems, view, particleShare);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void DrawLabels(RenderRegistry registry, in CameraView view)
    {
        Rlgl.DisableBackfaceCulling();
        _text.Draw(registry.Labels, view);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawSprites(RenderList<SpriteRenderer> sprites, in CameraView view)
    {
        for (var i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            if (!s.GameObject.ActiveInHierarchy || s.Color.A <= 0f)
            {
                continue;
            }

            var t = s.Transform;
            var scale = t.LossyScale;
            // Full edge vectors, not half ones; a billboard takes the camera's axes but keeps its
            // object's scale.
            var right = (s.Billboard ? view.Right : t.Right) * (s.Size.X * scale.X);
            var up = (s.Billboard ? view.Up : t.Up) * (s.Size.Y * scale.Y);
            var texture = s.Sprite is null ? _textures.Get(_softDisc) : _textures.Get(s.Sprite);
            QuadBatch.Begin(texture);
            // Starts at the top left corner, half of each edge from the centre, so the quad is
            // centred on the position.
            QuadBatch.Add(t.Position - right * 0.5f + up * 0.5f, right, -up, FullUv, UiRenderer.ToRaylib(s.Color));
            QuadBatch.End();
        }
    }

    private void DrawParticles(RenderList<Brushline.Engine.Rendering.ParticleSystem> systems, in CameraView view, int share)
    {
        var right = view.Right;
        var up = view.Up;
        for (var i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            var particles = ps.Particles;
            if (particles.Length == 0 || !ps.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            QuadBatch.Begin(_textures.Get(ps.Texture ?? _softDisc));
            for (var p = 0; p < particles.Length; p++)
            {
                ref readonly var particle = ref particles[p];
                // A share of 4 or more skips the test and draws every particle.
                if (share < 4 && !QualityPreset.DrawsParticle(particle, share))
                {
                    continue;
                }

                var k = particle.Progress;
                // Linear from StartSize to StartSize times EndSizeFactor: size 2 with factor 3 is
                // 4 at progress 0.5.
                var size = particle.StartSize * (1f + (ps.EndSizeFactor - 1f) * k);
                var color = particle.StartColor;
                if (ps.FadeOut)
                {
                    // Fades slowly at first, then fast: 75% of the alpha is left at progress 0.5,
                    // 19% at 0.9.
                    color = color.WithAlpha(color.A * (1f - k * k));
                }

                var half = size * 0.5f;
                QuadBatch.Add(particle.Position - right * half + up * half, right * size, -up * size, FullUv, UiRenderer.ToRaylib(color));
            }

            QuadBatch.End();
        }
    }
}
