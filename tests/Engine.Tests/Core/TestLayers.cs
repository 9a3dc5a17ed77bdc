namespace Skyrail.Engine.Tests.Core;

/// <summary>Layer numbers the engine tests put their objects in; the engine gives meaning to none but the default.</summary>
static class TestLayers
{
    public const int Barrier = 1;
    public const int Terrain = 2;
    public const int Hero = 3;
    public const int Night = 4;
}
