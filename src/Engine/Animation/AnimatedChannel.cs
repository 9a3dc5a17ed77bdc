namespace Skyrail.Engine;

/// <summary>What a curve drives. The transform channels come in groups of three axes (position, rotation, scale)
/// so that the group and the axis follow from the value.</summary>
enum AnimatedChannel
{
    PositionX, PositionY, PositionZ,
    RotationX, RotationY, RotationZ,
    ScaleX, ScaleY, ScaleZ,
    Active,
    /// <summary>A property bound by a component through <see cref="IAnimationTarget"/>.</summary>
    Component,
}

static class AnimatedChannels
{
    public static AnimatedChannel Parse(string property) => property switch
    {
        "position.x" => AnimatedChannel.PositionX,
        "position.y" => AnimatedChannel.PositionY,
        "position.z" => AnimatedChannel.PositionZ,
        "rotation.x" => AnimatedChannel.RotationX,
        "rotation.y" => AnimatedChannel.RotationY,
        "rotation.z" => AnimatedChannel.RotationZ,
        "scale.x" => AnimatedChannel.ScaleX,
        "scale.y" => AnimatedChannel.ScaleY,
        "scale.z" => AnimatedChannel.ScaleZ,
        "active" => AnimatedChannel.Active,
        _ => AnimatedChannel.Component,
    };

    public static bool IsTransform(AnimatedChannel channel) => channel <= AnimatedChannel.ScaleZ;
}
