/*
 * Checks three rules of the static Modules class: how long an item lasts, how seconds become
 * physics steps, and what a rewarded video pays. A case builds a GameFixture first, then sets the
 * static fields the rule reads and compares the result with fixed numbers.
 */
using System.Numerics;
using Skyrail.Game.State;

namespace Skyrail.Game.Tests.State;

public class RulesTests
{
    [Theory]
    [InlineData(TypeItems.sneaker, 0, 5f, 10f)]
    [InlineData(TypeItems.sneaker, 2, 11f, 16f)]
    [InlineData(TypeItems.trampoline, 0, 10f, 12f)]
    [InlineData(TypeItems.balloon, 0, 10f, 12f)]
    [InlineData(TypeItems.hoverboard, 10, 40f, 42f)]
    [InlineData(TypeItems.magnet, 10, 35f, 40f)]
    [InlineData(TypeItems.jetpack, 10, 35f, 40f)]
    [InlineData(TypeItems.xpoint, 10, 35f, 40f)]
    [InlineData(TypeItems.hoverbike, 10, 35f, 40f)]
    public void Durations_grow_three_seconds_per_level(TypeItems kind, int level, float from, float to)
    {
        _ = new GameFixture();
        // The same level goes into six upgrade fields, so a row need not say which one its item
        // reads. A sneaker at level 2 lasts from 5 + 2 * 3 = 11 to 10 + 2 * 3 = 16.
        Modules.levelUpgradeSkis = Modules.levelUpgradePower = Modules.levelUpgradeMagnet = level;
        Modules.levelUpgradeRocket = Modules.levelUpgradeXPoint = Modules.levelUpgradeCable = level;
        Assert.Equal(new Vector2(from, to), Modules.GetTimeItemUse(kind));
    }

    [Theory]
    [InlineData(3f, 150)]
    [InlineData(0.01f, 1)]
    [InlineData(0.03f, 2)]
    [InlineData(0f, 0)]
    public void Seconds_become_physics_steps_rounded_up(float seconds, int steps)
    {
        _ = new GameFixture();
        // 3 s giving 150 steps means 0.02 s a step, so 0.03 s is one and a half steps and becomes
        // 2.
        Assert.Equal(steps, Modules.SecondsToTimePerFrame(seconds));
    }

    [Theory]
    [InlineData("Skis", 5, 6, 7, 10, 10)]
    [InlineData("Skis", 9999, 9999, 9999, 10, 10)]
    [InlineData("Key", 5, 5, 5, 11, 11)]
    [InlineData("Coins", 5, 5, 5, 10, 10)]
    public void A_rewarded_video_pays_its_kind_within_the_caps(string kind, int skis, int minSkis, int maxSkis, int minKeys, int maxKeys)
    {
        var fx = new GameFixture();
        Modules.totalSkis = skis;
        Modules.totalKey = 10;
        Modules.RewardKeysSkis(kind);
        Assert.InRange(Modules.totalSkis, minSkis, maxSkis);
        Assert.InRange(Modules.totalKey, minKeys, maxKeys);
        // An unpaid kind must not be saved either, so its key still reads as empty.
        Assert.Equal(kind is "Skis" ? Modules.totalSkis.ToString() : "", SaveLoadData.LoadData("SaveSkis", true));
        Assert.Equal(kind is "Key" ? Modules.totalKey.ToString() : "", SaveLoadData.LoadData("SaveKey", true));
    }
}
