using Skyrail.Engine;

namespace Skyrail.Game.Scene;

public enum HairStyle { Short, Spiky, Buzz, Curly, Bob, Ponytail, Cropped }

public enum TopStyle { Hoodie, Jacket, Tee, TrackTop, Uniform }

public enum BottomStyle { Trousers, Shorts }

/// <summary>The piece that tells a figure apart at a glance.</summary>
public enum Signature { Cap, Headphones, Beanie, Backpack, Glasses, Ponytail, Visor, GuardCap }

/// <summary>Body proportions as factors of the first hero's (1 each): leg length, torso length, shoulder width,
/// limb thickness and head size.</summary>
public readonly record struct Proportions(float Legs, float Torso, float Shoulders, float Bulk, float Head)
{
    public static readonly Proportions Average = new(1f, 1f, 1f, 1f, 1f);
}

/// <summary>Everything that makes one figure look like itself: its build, skin, hair, clothes in their colours and
/// its signature piece. <see cref="Accent"/> is the clothes' second colour (stripes, lining, the shirt under a jacket).</summary>
public sealed record FigureLook(
    Proportions Build,
    Color Skin,
    HairStyle Hair, Color HairColor,
    TopStyle Top, Color TopColor, Color Accent,
    BottomStyle Bottom, Color BottomColor,
    Color Shoes, Color Soles,
    Signature Signature, Color SignatureColor,
    bool Torch = false);
