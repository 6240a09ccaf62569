/*
 * Paints six location banners, each built the same way: a Banner is made from the caller's size
 * and a number of its own, a backdrop is laid down, shapes are painted over it, and Vignette
 * returns the finished Canvas. Shapes are functions from a point to a signed distance, negative
 * inside, so adding noise roughens an edge and negating one swaps inside and outside. Painting
 * order is depth order, since later fills cover earlier ones. Coordinates are literals laid out
 * for a space about 400 wide and 150 high with y growing downwards; w and h reach only the Banner.
 */
using System.Numerics;
using Valdreth.ArtGenerator.Art;
using Valdreth.ArtGenerator.Imaging;

namespace Valdreth.ArtGenerator.Locations;

/// <summary>The first world's locations as banners: a frozen moon at dusk, navy and cyan with amber lights.</summary>
public static class LocationScenes
{
    private static readonly Rgba Night = Rgba.Hex("#0A1230");
    private static readonly Rgba Dusk = Rgba.Hex("#2A4A7A");
    private static readonly Rgba Snow = Rgba.Hex("#B8CCE0");
    private static readonly Rgba SnowDeep = Rgba.Hex("#3A4E6E");
    private static readonly Rgba Hull = Rgba.Hex("#5A6678");
    private static readonly Rgba HullDark = Rgba.Hex("#2A3240");
    /// <summary>
    /// Cyan and Amber come from the shared Palette, so a change there recolours these banners too,
    /// while the hex colours belong to this class alone.
    /// </summary>
    private static readonly Rgba Cyan = Palette.Neon;
    private static readonly Rgba Amber = Palette.Amber;

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>A ship standing on a round pad ringed with lights.</summary>
    public static Canvas LandingZone(int w, int h)
    {
        var b = new Banner(w, h, 21).Sky(Night, Dusk).Stars(90, 0.5f).Ground(112, 6, Snow, SnowDeep);
        var pad = Sdf.Ellipse(V(200, 124), V(120, 16));
        b.Fill(pad, Rgba.Hex("#3C4656")).Fill(Sdf.Stroke(pad, 2), Cyan).Glow(Sdf.Stroke(pad, 2), Cyan, 4, 0.5f);
        for (var i = 0; i < 10; i++)
        {
            // Ten lights stand 36 degrees apart on the pad's own ellipse, using the same centre
            // and radii (120 and 16) as the pad above. Light 0 lands at (320, 124). Change both
            // places together or the lights leave the rim.
            var angle = i * MathF.Tau / 10;
            var light = Sdf.Circle(V(200 + MathF.Cos(angle) * 120, 124 + MathF.Sin(angle) * 16), 1.6f);
            b.Fill(light, Amber).Glow(light, Amber, 3, 0.7f);
        }
        var hull = Sdf.Polygon(V(120, 104), V(150, 86), V(250, 80), V(292, 94), V(250, 108), V(150, 110));
        var cockpit = Sdf.Polygon(V(250, 84), V(280, 92), V(252, 96));
        var fin = Sdf.Polygon(V(150, 88), V(140, 62), V(168, 62), V(182, 85));
        var legs = Sdf.Union(Sdf.Segment(V(160, 108), V(150, 122), 2), Sdf.Segment(V(240, 106), V(252, 122), 2));
        // Legs and fin are filled before the hull, which then hides their upper ends. The hull
        // spans y 80 to 110, so the divisor 30 runs the gradient from exactly 0 at its top to 1 at
        // its lowest point.
        b.Fill(legs, HullDark).Fill(fin, HullDark).Fill(hull, p => Rgba.Lerp(Rgba.Hex("#8A96AA"), HullDark, (p.Y - 80) / 30f));
        b.Fill(Sdf.Stroke(Sdf.Segment(V(150, 97), V(260, 95), 0), 1.2f), Cyan.Fade(0.8f)).Fill(cockpit, Cyan).Glow(cockpit, Cyan, 5, 0.6f);
        var engine = Sdf.Circle(V(122, 104), 4);
        b.Fill(engine, Amber).Glow(engine, Amber, 9, 0.9f);
        return b.Vignette();
    }

    /// <summary>A broken hull nose-down in the snow, burning, with smoke rising.</summary>
    public static Canvas CrashSite(int w, int h)
    {
        var b = new Banner(w, h, 22).Sky(Rgba.Hex("#160E24"), Rgba.Hex("#5A3040")).Stars(50, 0.4f).Ground(108, 10, Rgba.Hex("#A8B4C8"), Rgba.Hex("#2E3448"));
        var smoke = Sdf.Union(Sdf.Circle(V(214, 60), 22), Sdf.Circle(V(232, 36), 26), Sdf.Circle(V(262, 18), 30), Sdf.Circle(V(196, 76), 16));
        // Subtracting noise from the distance pushes the smoke's edge outwards where the noise is
        // positive, which turns the four plain circles into a ragged cloud.
        b.Fill(p => smoke(p) - (b.Noise.Fbm(new Vector3(p.X / 12f, p.Y / 12f, 4), 3) * 10f), Rgba.Hex("#2A2430").Fade(0.85f));
        var hull = Sdf.Polygon(V(70, 116), V(96, 84), V(186, 70), V(214, 92), V(196, 118));
        var broken = Sdf.Polygon(V(236, 120), V(250, 90), V(300, 84), V(340, 104), V(320, 124));
        var wing = Sdf.Polygon(V(110, 92), V(150, 48), V(164, 50), V(150, 88));
        // Both hull pieces share this paint, so they read as one wreck. It darkens from y 70 down
        // to y 120; the clamp matters because the broken piece reaches y 124, where the ratio
        // would be 1.08. The noise then varies the brightness from a base of 0.9.
        var shade = (Vector2 p) => Rgba.Lerp(Rgba.Hex("#7A8494"), HullDark, Math.Clamp((p.Y - 70) / 50f, 0, 1)).Shade(0.9f + b.Noise.Fbm(new Vector3(p.X / 5, p.Y / 5, 7), 2) * 0.4f);
        b.Fill(wing, HullDark).Fill(hull, shade).Fill(broken, shade);
        b.Fill(Sdf.Stroke(Sdf.Polyline(0, V(100, 96), V(180, 84)), 1.2f), Cyan.Fade(0.5f));
        var fire = Sdf.Union(Sdf.Ellipse(V(222, 112), V(18, 8)), Sdf.Ellipse(V(216, 100), V(7, 12)), Sdf.Ellipse(V(230, 102), V(5, 9)));
        // The wide orange glow goes down first, the amber flames cover its middle, and the small
        // pale glow comes last so that it shows on top of the flames.
        b.Glow(fire, Rgba.Hex("#FF6A20"), 18, 0.8f).Fill(fire, Amber).Glow(Sdf.Ellipse(V(220, 110), V(6, 5)), Rgba.Hex("#FFF0B0"), 3, 1f);
        for (var i = 0; i < 5; i++)
        {
            // Debris lies 70 apart from x 60 to 340. The remainders vary it without random
            // numbers: odd pieces sit 8 lower, and half-widths run 6, 8, 10, 6, 8. The angle goes
            // from -0.8 to 0.8 in steps of 0.4, leaving the middle piece level.
            var piece = Sdf.Box(V(60 + (i * 70), 128 + (i % 2 * 8)), V(6 + (i % 3 * 2), 2.5f));
            b.Fill(Sdf.Rotate(piece, V(60 + (i * 70), 128), 0.4f * (i - 2)), HullDark);
        }
        return b.Vignette();
    }

    /// <summary>A tunnel of blue ice, icicles hanging from its roof, light glowing from deep inside.</summary>
    public static Canvas IceCaves(int w, int h)
    {
        var b = new Banner(w, h, 23).Sky(Rgba.Hex("#061634"), Rgba.Hex("#0C2A58"), 0.2f);
        var mouth = Sdf.Ellipse(V(200, 86), V(120, 58));
        b.Glow(mouth, Rgba.Hex("#2A7AD0"), 40, 0.35f).Fill(mouth, p => Rgba.Lerp(Rgba.Hex("#A8F0FF"), Rgba.Hex("#2C74C8"), Math.Clamp(Vector2.Distance(p, V(200, 86)) / 110f, 0, 1)));
        // Negating the mouth makes everything outside the ellipse solid. The added noise moves
        // that border, so where it is positive the opening reaches beyond the smooth ellipse.
        Shape rock = p => -mouth(p) + (b.Noise.Fbm(new Vector3(p.X / 18f, p.Y / 18f, 1), 4) * 22f);
        b.Fill(rock, p => Rgba.Lerp(Rgba.Hex("#1A4C8C"), Rgba.Hex("#081A3A"), Math.Clamp(-mouth(p) / 60f, 0, 1)).Shade(1f + b.Noise.Ridged(new Vector3(p.X / 20f, p.Y / 20f, 3), 3) * 0.6f));
        // The fixed seed gives the same icicles on every run. The order of the two Next calls in
        // the loop is part of the result: swapping them or adding another changes every icicle
        // after it.
        var random = new Random(23);
        for (var i = 0; i < 16; i++)
        {
            // Next excludes its upper bound, so x is shifted by 0 to 9 and the length is 14 to 47.
            // The last icicle starts at 380 and therefore stays left of 390.
            var x = 20 + (i * 24) + random.Next(10);
            var length = 14 + random.Next(34);
            var icicle = Sdf.Polygon(V(x - 6, 0), V(x + 6, 0), V(x + 1, length), V(x - 1, length));
            // Dividing by the icicle's own length takes the gradient from 0 at the roof to 1 at
            // the tip, whether the icicle is short or long.
            b.Fill(icicle, p => Rgba.Lerp(Rgba.Hex("#D8F8FF"), Rgba.Hex("#4AA8E8"), p.Y / length)).Glow(icicle, Cyan, 3, 0.25f);
        }
        var floor = Sdf.Polygon(V(0, 150), V(0, 134), V(120, 122), V(280, 122), V(400, 132), V(400, 150));
        b.Fill(floor, p => Rgba.Lerp(Rgba.Hex("#9ADCF8"), Rgba.Hex("#1C4A84"), (p.Y - 122) / 28f));
        foreach (var (x, s) in new[] { (70f, 1f), (320f, 1.3f), (250f, 0.7f) })
        {
            // The scale s stretches a crystal about its foot, which stays at y 130. With s = 1.3
            // the peak rises 36.4 to y 93.6 and the half-width is 10.4.
            var crystal = Sdf.Polygon(V(x - (8 * s), 130), V(x - (2 * s), 130 - (28 * s)), V(x + (4 * s), 128 - (20 * s)), V(x + (8 * s), 130));
            b.Fill(crystal, Rgba.Hex("#7FE6FF")).Glow(crystal, Cyan, 6, 0.45f);
        }
        return b.Vignette();
    }

    /// <summary>Prefabricated huts behind a fence, lit windows, a mast with a red beacon.</summary>
    public static Canvas Outpost(int w, int h)
    {
        var b = new Banner(w, h, 24).Sky(Night, Rgba.Hex("#3A4E70")).Stars(80, 0.5f).Ground(116, 5, Snow, SnowDeep);
        // The noise depends on p.X alone, which gives one height per column and so a skyline. The
        // value is negative below that line, so the fill covers everything beneath it and the mast
        // and huts must be painted afterwards.
        b.Fill(p => 100 + (b.Noise.Fbm(new Vector3(p.X / 70f, 9, 0), 3) * 26f) - p.Y, Rgba.Hex("#1E2A44"));
        b.Fill(Sdf.Segment(V(300, 116), V(300, 28), 1.6f), HullDark).Fill(Sdf.Polyline(1, V(292, 40), V(300, 28), V(308, 40)), HullDark);
        var beacon = Sdf.Circle(V(300, 26), 2.5f);
        b.Fill(beacon, Rgba.Hex("#FF4040")).Glow(beacon, Rgba.Hex("#FF3030"), 8, 0.8f);
        // Each tuple is a hut's centre and half-size. In all three y + hh is 118, which puts the
        // huts on one base line; keep that sum when resizing one.
        foreach (var (x, y, hw, hh) in new[] { (110f, 98f, 50f, 20f), (210f, 94f, 40f, 24f), (270f, 104f, 26f, 14f) })
        {
            var hut = Sdf.Chamfer(V(x, y), V(hw, hh), 8, 8, 0, 0);
            b.Fill(hut, p => Rgba.Lerp(Rgba.Hex("#6E7A8E"), HullDark, (p.Y - y + hh) / (2 * hh)));
            b.Fill(Sdf.Box(V(x, y - hh + 2), V(hw - 6, 2)), Snow);
            // Windows start 12 in from the left wall, repeat every 18 and stop before the last 8.
            // The first hut gets five (x 72, 90, 108, 126, 144), the second four and the third
            // two.
            for (var wx = x - hw + 12; wx < x + hw - 8; wx += 18)
            {
                var window = Sdf.Box(V(wx, y), V(5, 4));
                b.Fill(window, Amber).Glow(window, Amber, 6, 0.5f);
            }
            b.Fill(Sdf.Stroke(Sdf.Box(V(x, y + hh - 1), V(hw, 0.5f)), 1), Cyan.Fade(0.7f));
        }
        // Eighteen posts, from x 10 to 384, are painted after the huts so that the fence stands in
        // front of them; the two rails cross between the posts' ends at y 118 and 136.
        for (var x = 10; x < 400; x += 22)
        {
            b.Fill(Sdf.Segment(V(x, 136), V(x, 118), 1.2f), HullDark);
        }
        b.Fill(Sdf.Union(Sdf.Segment(V(0, 122), V(400, 122), 0.6f), Sdf.Segment(V(0, 130), V(400, 130), 0.6f)), HullDark);
        return b.Vignette();
    }

    /// <summary>Frosted towers, tanks and pipes, a chimney's steam and the plant's cyan and amber lights.</summary>
    public static Canvas Refinery(int w, int h)
    {
        var b = new Banner(w, h, 25).Sky(Rgba.Hex("#0C1028"), Rgba.Hex("#40506E")).Stars(60, 0.4f).Ground(124, 3, Snow, SnowDeep);
        Shape steam = p => Sdf.Union(Sdf.Circle(V(96, 18), 16), Sdf.Circle(V(110, 6), 20), Sdf.Circle(V(84, 30), 10))(p)
            - (b.Noise.Fbm(new Vector3(p.X / 10f, p.Y / 10f, 5), 3) * 8f);
        b.Fill(steam, Rgba.Hex("#C8D4E4").Fade(0.6f));
        // The shade depends on x modulo 40, so vertical bands repeat across the whole plant
        // whatever part they fall on. The factor 0.6 keeps the darkest edge short of full
        // HullDark.
        var metal = (Vector2 p) => Rgba.Lerp(Rgba.Hex("#788498"), HullDark, Math.Clamp((p.X % 40) / 40f, 0, 1) * 0.6f);
        var plant = Sdf.Union(
            Sdf.Box(V(90, 80), V(8, 44)),
            Sdf.Box(V(150, 92), V(16, 32)),
            Sdf.Circle(V(150, 60), 16),
            Sdf.Box(V(230, 100), V(40, 24), 4),
            Sdf.Ellipse(V(230, 76), V(40, 8)),
            Sdf.Box(V(320, 88), V(12, 36)),
            Sdf.Box(V(350, 104), V(22, 20)));
        b.Fill(plant, metal);
        b.Fill(Sdf.Union(Sdf.Box(V(90, 38), V(9, 2)), Sdf.Ellipse(V(150, 46), V(12, 4)), Sdf.Ellipse(V(230, 70), V(36, 4)), Sdf.Box(V(320, 54), V(13, 2))), Snow);
        var pipes = Sdf.Union(Sdf.Polyline(2.2f, V(98, 100), V(134, 100)), Sdf.Polyline(2.2f, V(166, 108), V(190, 108)), Sdf.Polyline(2.2f, V(270, 96), V(308, 96), V(308, 70)),
            Sdf.Polyline(1.6f, V(0, 116), V(400, 116)));
        b.Fill(pipes, Rgba.Hex("#4A5466"));
        for (var i = 0; i < 14; i++)
        {
            var x = 80 + (i * 20);
            var light = Sdf.Circle(V(x, 84 + (i * 37 % 30)), 1.5f);
            // Candidate lights step along x while the remainder scatters their height between y 84
            // and 113. Only those whose centre lies inside the plant are painted: i = 0 at (80,
            // 84) misses the chimney and is dropped, while i = 3 at (140, 105) falls on the tower
            // and is cyan.
            if (plant(V(x, 84 + (i * 37 % 30))) < 0)
            {
                var colour = i % 3 == 0 ? Cyan : Amber;
                b.Fill(light, colour).Glow(light, colour, 4, 0.6f);
            }
        }
        var stripe = Sdf.Box(V(230, 106), V(40, 2));
        b.Fill(stripe, Cyan).Glow(stripe, Cyan, 5, 0.5f);
        return b.Vignette();
    }

    /// <summary>A dark cavern round a glowing core of energy, veins of light running through the rock.</summary>
    public static Canvas DeepCore(int w, int h)
    {
        var b = new Banner(w, h, 26).Sky(Rgba.Hex("#160C26"), Rgba.Hex("#2A1236"), 0.3f);
        // Positive between two ragged upright edges near x 70 and x 330, and negative beyond them.
        // Each edge samples the noise at a different first coordinate (1 and 5), so the two sides
        // don't mirror each other. The fill below negates it and so covers the band between the
        // edges.
        Shape rock = p => MathF.Min(p.X - 70 - (b.Noise.Fbm(new Vector3(1, p.Y / 20f, 0), 4) * 50), 330 - p.X + (b.Noise.Fbm(new Vector3(5, p.Y / 20f, 0), 4) * 50));
        b.Fill(p => -rock(p), Rgba.Hex("#140A1C"));
        b.Canvas.AddLight(p =>
        {
            var vein = b.Noise.Ridged(new Vector3(p.X / 40f, p.Y / 40f, 8), 4);
            // Subtracting 0.55 drops the weak noise (up to about 0.34) to nothing, and the power
            // thins what is left into narrow veins: a vein value of 0.75 gives 0.65, then about
            // 0.34. The last factor fades the light to zero over the 20 units before the band's
            // edge.
            var light = MathF.Pow(Math.Clamp((vein * 1.6f) - 0.55f, 0f, 1f), 2.5f) * Math.Clamp(rock(p) / 20f, 0f, 1f);
            return Rgba.Hex("#FF5CC8") with { A = light * 0.8f };
        });
        var core = Sdf.Circle(V(200, 72), 30);
        // Both glows precede the disc, so its own gradient stays unwashed. The ring follows the
        // disc and therefore passes in front of it.
        b.Glow(core, Rgba.Hex("#C040FF"), 40, 0.6f).Glow(core, Rgba.Hex("#FF80E0"), 12, 0.8f);
        b.Fill(core, p => Rgba.Lerp(Rgba.Hex("#FFF4FF"), Rgba.Hex("#E060FF"), Math.Clamp(Vector2.Distance(p, V(200, 72)) / 30f, 0, 1)));
        var ring = Sdf.Stroke(Sdf.Ellipse(V(200, 72), V(52, 14)), 2);
        b.Fill(ring, Cyan.Fade(0.8f)).Glow(ring, Cyan, 5, 0.5f);
        var cradle = Sdf.Union(Sdf.Polygon(V(150, 150), V(170, 112), V(230, 112), V(250, 150)), Sdf.Segment(V(162, 122), V(178, 98), 3), Sdf.Segment(V(238, 122), V(222, 98), 3));
        b.Fill(cradle, Rgba.Hex("#2C2638")).Fill(Sdf.Box(V(200, 114), V(30, 1.2f)), Cyan);
        return b.Vignette();
    }
}
