using System.Numerics;

namespace Skyrail.Engine;

/// <summary>The animated parts of one transform during one sample: read once, changed by the curves, written once.</summary>
struct TransformChannels
{
    const int PositionGroup = 1, RotationGroup = 2, ScaleGroup = 4;

    readonly Transform transform;
    int groups;
    Vector3 position, euler, scale;
    Quaternion written;
    bool hasWritten;

    public TransformChannels(Transform transform) => this.transform = transform;

    public readonly Transform Transform => transform;

    public void Use(AnimatedChannel channel) => groups |= 1 << ((int)channel / 3);

    public void Load()
    {
        if ((groups & PositionGroup) != 0) position = transform.LocalPosition;
        // Euler angles read back from a rotation may come out as another triple for the same rotation; while the
        // rotation is still the one written last, keep the angles that were written so unanimated axes stay put.
        if ((groups & RotationGroup) != 0 && (!hasWritten || transform.LocalRotation != written)) euler = transform.LocalEulerAngles;
        if ((groups & ScaleGroup) != 0) scale = transform.LocalScale;
    }

    public void Set(AnimatedChannel channel, float value)
    {
        int axis = (int)channel % 3;
        switch ((int)channel / 3)
        {
            case 0: position[axis] = value; break;
            case 1: euler[axis] = value; break;
            default: scale[axis] = value; break;
        }
    }

    public void Store()
    {
        if ((groups & PositionGroup) != 0) transform.LocalPosition = position;
        if ((groups & RotationGroup) != 0)
        {
            transform.LocalEulerAngles = euler;
            written = transform.LocalRotation;
            hasWritten = true;
        }
        if ((groups & ScaleGroup) != 0) transform.LocalScale = scale;
    }
}
