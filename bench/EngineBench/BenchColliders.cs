using Skyrail.Engine;

namespace Skyrail.Bench;

static class BenchColliders
{
    public static void Build(World world, GameObject track, int colliders) { }
}
