/*
 * Works out ground colour, glow, cloud and wetness at a point of a planet, given as a unit normal.
 * The constructor derives noise, craters and spin from the style, and At only reads them
 * afterwards. At turns the normal by the spin, then either takes the Banded path or gets a Height
 * and layers cracks, sea, ice caps and clouds on it.
 */
using System.Numerics;
using Valdreth.ArtGenerator.Imaging;

namespace Valdreth.ArtGenerator.Art;

/// <summary>What lies at a point of a planet's surface: ground colour, glowing emission, cloud cover and whether
/// the point is sea (which shows a glint).</summary>
public sealed class PlanetSurface
{
    private readonly PlanetStyle style;
    private readonly Noise noise;
    private readonly (Vector3 Direction, float Size)[] craters;
    private readonly Matrix4x4 spin;

    public PlanetSurface(PlanetStyle style)
    {
        this.style = style;
        noise = new Noise(style.Seed);
        var rng = new Rng(style.Seed);
        craters = new (Vector3, float)[style.Craters];
        for (var i = 0; i < craters.Length; i++)
        {
            var d = Vector3.Normalize(new Vector3(rng.Gaussian(), rng.Gaussian(), rng.Gaussian()));
            // Angular radius in radians; the power favours small craters, as a roll of 0.5 gives
            // about 0.08.
            craters[i] = (d, 0.04f + 0.22f * MathF.Pow(rng.NextFloat(), 2.5f));
        }
        spin = Matrix4x4.CreateRotationY(0.7f + style.Seed % 7) * Matrix4x4.CreateRotationZ(0.35f);
    }

    public (Rgba Ground, Rgba Emission, float Cloud, bool Wet) At(Vector3 normal)
    {
        var s = Vector3.Transform(normal, spin);
        if (style.Bands)
        {
            return (Banded(s), Rgba.Transparent, 0f, false);
        }
        var h = Height(s);
        var emission = Rgba.Transparent;
        if (style.Glow.A > 0f)
        {
            var cracks = noise.Ridged(s * 2.6f + new Vector3(9, 1, 4), 5);
            emission = style.Glow.WithAlpha(Sdf.Smooth(0.5f, 0.62f, cracks) * Sdf.Smooth(0.62f, 0.3f, h) * 1.5f);
        }
        var wet = h < style.SeaLevel;
        var ground = wet
            ? Rgba.Lerp(style.DeepSea, style.ShallowSea, Sdf.Smooth(style.SeaLevel - 0.14f, style.SeaLevel, h))
            : style.GroundAt(h);
        // Runs after the sea so ice covers water too, and clears wet so ice shows no glint. The
        // noise makes the edge ragged around a latitude of about 55 degrees.
        if (style.IceCaps && MathF.Abs(s.Y) + 0.08f * noise.At(s * 4f) > 0.82f)
        {
            ground = Rgba.Hex("#eef6ff");
            wet = false;
        }
        var cloud = 0f;
        if (style.Clouds > 0f)
        {
            var warp = new Vector3(noise.At(s * 1.5f + new Vector3(20, 0, 0)), 0, noise.At(s * 1.5f + new Vector3(0, 0, 20)));
            var c = noise.Fbm(s * 2.4f + warp * 1.2f + new Vector3(40, 40, 40), 5) * 0.5f + 0.5f;
            // More cover lowers both thresholds: 0.45 blends from 0.55 to 0.88, 0.6 from 0.4 to
            // 0.79.
            cloud = Sdf.Smooth(1f - style.Clouds, 1.15f - style.Clouds * 0.6f, c) * 0.92f;
        }
        return (ground, emission, cloud, wet);
    }

    private float Height(Vector3 s)
    {
        var h = 0.5f + 0.55f * noise.Fbm(s * 1.7f * style.Roughness, 6);
        h += 0.22f * (noise.Ridged(s * 3.1f * style.Roughness + new Vector3(3, 3, 3), 4) - 0.33f);
        foreach (var (direction, size) in craters)
        {
            // Distance from the crater's centre in crater radii, so 1 is the rim. The clamp keeps
            // rounding from pushing the dot product past 1, where Acos gives NaN.
            var x = MathF.Acos(Math.Clamp(Vector3.Dot(s, direction), -1f, 1f)) / size;
            if (x < 1.6f)
            {
                h += x < 1f ? -0.18f * (1f - x * x) : 0f;
                // The rim peaks at 0.1 where x is 1 and has all but vanished at 1.6, so the
                // cut-off leaves no visible step.
                h += 0.1f * MathF.Exp(-MathF.Pow((x - 1f) / 0.18f, 2f));
            }
        }
        return Math.Clamp(h, 0f, 1f);
    }

    private Rgba Banded(Vector3 s)
    {
        var turbulence = noise.Fbm(new Vector3(s.X * 2f, s.Y * 7f, s.Z * 2f), 5);
        var t = 0.5f + 0.5f * MathF.Sin(s.Y * 17f + turbulence * 2.4f);
        var band = style.GroundAt(0.2f + 0.65f * t);
        // Below 1 inside an ellipse centred near X 0.2, Y -0.35; the Z test below keeps a twin off
        // the far side.
        var storm = Vector2.Distance(new Vector2(s.X / 0.22f, (s.Y + 0.35f) / 0.11f), new Vector2(0.9f, 0));
        if (s.Z > 0f && storm < 1f)
        {
            band = Rgba.Lerp(band, Rgba.Hex("#b8482a"), Sdf.Smooth(1f, 0.4f, storm) * 0.8f);
        }
        return band;
    }
}
