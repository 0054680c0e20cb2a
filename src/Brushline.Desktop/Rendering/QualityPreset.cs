using System.Diagnostics.CodeAnalysis;
using Brushline.Engine.Rendering;

namespace Brushline.Desktop.Rendering;

/// <summary>
/// What a graphics preset draws. Only the picture changes: the world, its props and its particles
/// are the same at every preset, and the renderer leaves some out when it draws them.
/// </summary>
/// <param name="Samples">Multisampling of the 3D view and the interface; 0 for none.</param>
/// <param name="RenderScale">The 3D view's pixels per window pixel along each side; the interface is always drawn at the window's own.</param>
/// <param name="DecorLimit">Decorative scenery ranked above this is not drawn (see <c>MeshRenderer.DecorRank</c>).</param>
/// <param name="ParticleShare">Of every four particles, how many are drawn.</param>
/// <param name="FogCull">Whether shapes past the fog's end (drawn in the fog's colour alone) are left out.</param>
/// <param name="DetailScale">Below 1, round shapes take coarser levels of detail than their size on screen asks for.</param>
/// <param name="ViewDistance">The fog's start and end, scaled: below 1 the fog closes in nearer (and with <paramref name="FogCull"/> the view ends there).</param>
public readonly record struct QualityPreset(int Samples, float RenderScale, byte DecorLimit, int ParticleShare, bool FogCull = false, float DetailScale = 1f, float ViewDistance = 1f)
{
    /// <summary>The names the command line and settings.json take, best first.</summary>
    public const string Names = "high, medium, low";

    // High is the picture as it always was. On a software rasteriser multisampling is the largest
    // single cost (without it the busiest level takes 0.4 of the processor time), so medium drops
    // only that and keeps every pixel and prop; llvmpipe offers 4 samples or none, so there is no
    // 2x step between. Low also draws the 3D view at half of each side (a quarter of the pixels),
    // brings the fog in to half its distance and leaves out seven eighths of the roadside props,
    // half the particles and the shapes the fog has swallowed: the rasteriser's time on the main
    // thread follows the triangles sent, which the smaller view alone does not cut. The camera
    // looks down on the road, so what the nearer fog takes is mostly the far scenery; the road's
    // next pieces stay clear. The text over the view stays sharp.
    public static QualityPreset For(GraphicsQuality quality) => quality switch
    {
        GraphicsQuality.High => new QualityPreset(4, 1f, byte.MaxValue, 4),
        GraphicsQuality.Medium => new QualityPreset(0, 1f, byte.MaxValue, 4),
        _ => new QualityPreset(0, 0.5f, 32, 2, FogCull: true, DetailScale: 0.5f, ViewDistance: 0.5f),
    };

    public static string Name(GraphicsQuality quality) => quality switch
    {
        GraphicsQuality.High => "high",
        GraphicsQuality.Medium => "medium",
        _ => "low",
    };

    /// <summary>Reads a preset's name (any letter case).</summary>
    public static bool TryParse([NotNullWhen(true)] string? text, out GraphicsQuality quality)
    {
        switch (text?.Trim().ToLowerInvariant())
        {
            case "high": quality = GraphicsQuality.High; return true;
            case "medium": quality = GraphicsQuality.Medium; return true;
            case "low": quality = GraphicsQuality.Low; return true;
            default: quality = default; return false;
        }
    }

    /// <summary>
    /// Whether a particle is among the <paramref name="share"/> of four drawn. Decided by what a
    /// particle keeps all its life (its sideways speed, lifetime, size and colour; gravity changes
    /// only the upward speed), so a particle never blinks in or out as others die around it.
    /// </summary>
    public static bool DrawsParticle(in Particle particle, int share)
    {
        var h = unchecked((uint)BitConverter.SingleToInt32Bits(particle.Velocity.X) * 0x9E3779B1u
            ^ (uint)BitConverter.SingleToInt32Bits(particle.Velocity.Z) * 0x85EBCA77u
            ^ (uint)BitConverter.SingleToInt32Bits(particle.Lifetime) * 0xC2B2AE3Du
            ^ (uint)BitConverter.SingleToInt32Bits(particle.StartSize) * 0x27D4EB2Fu
            ^ (uint)BitConverter.SingleToInt32Bits(particle.StartColor.R + particle.StartColor.G + particle.StartColor.B));
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        return (int)(h & 3) < share;
    }
}
