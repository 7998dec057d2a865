using System.Reflection;
using Deadlane.Session;

namespace Deadlane.Tests.Session;

public sealed class StoreKeysTests
{
    // Spelled out as players' files already carry them: a key renamed in code would strand the
    // progress stored under the old one, so this list changes only when a key is added.
    private static readonly string[] Stored =
    [
        "lvl", "gold", "pendingGold", "bag", "gun", "skin", "heal", "bomb", "time", "friend", "friendDate", "Tutorial",
        "hintLine", "hintAbilities", "hintReload", "hintThrowers", "soundOff", "musicVolume", "effectsVolume", "BloodOff", "hordeBest", "holdToFire", "graphics", "graphicsAuto",
        "aimAssistOff", "cameraShakeOff", "interfaceSize", "colourSafeBars", "reducedFlashes",
        "window.x", "window.y", "window.width", "window.height", "window.fullscreen",
    ];

    [Fact]
    public void EveryKeyKeepsTheSpellingStoredFilesCarryAndNoTwoShareOne()
    {
        var keys = typeof(StoreKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral)
            .Select(f => (string)f.GetRawConstantValue()!)
            .ToArray();

        Assert.Equal(Stored.Order(StringComparer.Ordinal), keys.Order(StringComparer.Ordinal));
    }
}
