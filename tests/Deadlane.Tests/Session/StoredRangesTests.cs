/*
 * Starts a game over a store seeded with chosen levels, then reads back the store, the log and the
 * values the scene built from them. Out-of-range levels must be replaced in the store and logged,
 * while levels in range stay put and log nothing.
 */
using Deadlane.Player;
using Deadlane.Session;
using Deadlane.Zombies;

namespace Deadlane.Tests.Session;

/// <summary>Stored levels outside their tables are brought to the nearest end before the scene reads them.</summary>
[Collection("Game")]
public sealed class StoredRangesTests
{
    /// <summary>
    /// Each row gives the key, the seeded value and the level expected afterwards; some sit one
    /// step past an end, others far beyond it.
    /// </summary>
    [Theory]
    [InlineData("gun", 99, 5)]
    [InlineData("gun", -1, 0)]
    [InlineData("bag", -100, 0)]
    [InlineData("bag", 6, 5)]
    [InlineData("skin", -1000, 0)]
    [InlineData("skin", 5, 4)]
    [InlineData("heal", 9, 5)]
    [InlineData("heal", -1, 0)]
    [InlineData("bomb", int.MaxValue, 5)]
    [InlineData("bomb", int.MinValue, 0)]
    [InlineData("time", 6, 5)]
    [InlineData("time", -2, 0)]
    [InlineData("reducedFlashes", 7, 1)]
    [InlineData("cameraShakeOff", -1, 0)]
    public void ALevelOutsideItsTableIsClampedLoggedAndSaved(string key, int stored, int used)
    {
        using var game = new GameHarness(stored: s => s.SetInt(key, stored));
        // The shop's cards and the character are built from it without failing.
        game.Click("ShopButton");

        Assert.Equal(used, game.Store.GetInt(key));
        // For gun seeded with 99 the line reads "stored gun 99 is outside 0..5, using 5".
        Assert.Contains($"stored {key} {stored} is outside 0..{key switch { "skin" => 4, "reducedFlashes" or "cameraShakeOff" => 1, _ => 5 }}, using {used}", game.Log.Lines);
    }

    [Fact]
    public void WhatTheClampedLevelsGiveIsWhatTheTablesHold()
    {
        using var game = new GameHarness(stored: s =>
        {
            s.SetInt(StoreKeys.Gun, 99);
            s.SetInt(StoreKeys.Bag, -100);
        });
        // Gun 99 becomes 5, giving 14 + 2 * 5 = 24 rounds; bag -100 becomes 0, giving 100 base
        // health.
        Assert.Equal(14 + 2 * 5, game.World.FindFirst<PlayerController>()!.ammoMax);
        Assert.Equal(100, game.World.FindFirst<BaseManager>()!.BaseHP);
    }

    [Fact]
    public void LevelsInsideTheirTablesAreLeftAsTheyAre()
    {
        using var game = new GameHarness(stored: s =>
        {
            // Gun sits on its upper end and skin on its lower, so both bounds must count as
            // inside.
            s.SetInt(StoreKeys.Gun, 5);
            s.SetInt(StoreKeys.Skin, 0);
        });
        Assert.Equal((5, 0), (game.Store.GetInt(StoreKeys.Gun), game.Store.GetInt(StoreKeys.Skin)));
        Assert.DoesNotContain(game.Log.Lines, l => l.StartsWith("stored ", StringComparison.Ordinal));
    }
}
