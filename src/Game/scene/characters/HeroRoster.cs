using Skyrail.Engine;

namespace Skyrail.Game.Scene;

/// <summary>A hero of the roster: its code, price in coins, the entry number of its text and how it looks.</summary>
public sealed record HeroEntry(string Code, float Cost, int Note, FigureLook Look);

/// <summary>The seven heroes in code order. The first is owned from the start and costs nothing.</summary>
public static class HeroRoster
{
    static Color Rgb(int r, int g, int b) => Color.FromBytes((byte)r, (byte)g, (byte)b);

    public static readonly IReadOnlyList<HeroEntry> All = new[]
    {
        // The all-rounder: orange hoodie, jeans, a red cap worn backwards.
        new HeroEntry("001", 0f, 0, new FigureLook(Proportions.Average, Rgb(242, 196, 160), HairStyle.Short, Rgb(92, 54, 28),
            TopStyle.Hoodie, Rgb(242, 110, 40), Color.White, BottomStyle.Trousers, Rgb(52, 78, 150), Color.White, Rgb(220, 40, 40),
            Signature.Cap, Rgb(215, 35, 40))),
        // Tall and lean, big yellow headphones, green bomber over a white shirt.
        new HeroEntry("002", 8000f, 1, new FigureLook(new Proportions(1.12f, 1.05f, 0.95f, 0.9f, 0.95f), Rgb(120, 78, 52), HairStyle.Cropped, Rgb(25, 20, 20),
            TopStyle.Jacket, Rgb(40, 140, 70), Rgb(240, 240, 235), BottomStyle.Trousers, Rgb(70, 70, 78), Rgb(220, 40, 50), Color.White,
            Signature.Headphones, Rgb(255, 205, 30))),
        // Short and sturdy: purple beanie with a bobble, yellow tee, cargo shorts.
        new HeroEntry("003", 12000f, 2, new FigureLook(new Proportions(0.86f, 0.92f, 1.12f, 1.25f, 1.08f), Rgb(225, 170, 120), HairStyle.Spiky, Rgb(240, 200, 90),
            TopStyle.Tee, Rgb(250, 210, 40), Rgb(40, 60, 160), BottomStyle.Shorts, Rgb(130, 110, 70), Rgb(40, 120, 230), Color.White,
            Signature.Beanie, Rgb(120, 50, 170))),
        // Curly hair, a big orange backpack, teal track top with white stripes.
        new HeroEntry("004", 16000f, 3, new FigureLook(new Proportions(1f, 1f, 1f, 1.05f, 1f), Rgb(170, 110, 70), HairStyle.Curly, Rgb(30, 22, 18),
            TopStyle.TrackTop, Rgb(20, 150, 160), Color.White, BottomStyle.Trousers, Rgb(35, 35, 45), Rgb(250, 250, 250), Rgb(20, 150, 160),
            Signature.Backpack, Rgb(250, 130, 20))),
        // The thinker: round glasses, silver bob, red jacket over black, slim.
        new HeroEntry("005", 22000f, 4, new FigureLook(new Proportions(1.04f, 0.98f, 0.9f, 0.85f, 1.02f), Rgb(250, 220, 200), HairStyle.Bob, Rgb(200, 205, 215),
            TopStyle.Jacket, Rgb(200, 30, 50), Rgb(25, 25, 30), BottomStyle.Trousers, Rgb(225, 215, 190), Rgb(30, 30, 35), Rgb(230, 230, 230),
            Signature.Glasses, Rgb(20, 20, 25))),
        // Long pink ponytail, lilac hoodie, denim shorts, lime shoes.
        new HeroEntry("006", 30000f, 5, new FigureLook(new Proportions(0.96f, 0.95f, 0.88f, 0.88f, 1f), Rgb(235, 185, 150), HairStyle.Ponytail, Rgb(240, 90, 160),
            TopStyle.Hoodie, Rgb(170, 140, 230), Rgb(255, 240, 120), BottomStyle.Shorts, Rgb(70, 110, 190), Rgb(150, 230, 40), Color.White,
            Signature.Ponytail, Rgb(255, 230, 60))),
        // The athlete: green visor, red and white track kit, broad shoulders.
        new HeroEntry("007", 40000f, 6, new FigureLook(new Proportions(1.06f, 1.04f, 1.15f, 1.1f, 0.96f), Rgb(90, 60, 40), HairStyle.Buzz, Rgb(20, 15, 15),
            TopStyle.TrackTop, Rgb(210, 30, 35), Color.White, BottomStyle.Shorts, Rgb(240, 240, 240), Rgb(30, 30, 30), Rgb(255, 200, 0),
            Signature.Visor, Rgb(40, 200, 90))),
    };

    /// <summary>The guard who chases the heroes: peaked cap with a badge, dark blue uniform, a torch in the right hand.</summary>
    public static readonly FigureLook Guard = new(new Proportions(1.02f, 1.08f, 1.18f, 1.35f, 1.05f), Rgb(230, 180, 150), HairStyle.Short, Rgb(70, 50, 40),
        TopStyle.Uniform, Rgb(30, 50, 110), Rgb(150, 185, 230), BottomStyle.Trousers, Rgb(22, 30, 60), Rgb(20, 20, 22), Rgb(60, 60, 60),
        Signature.GuardCap, Rgb(28, 42, 95), Torch: true);
}
