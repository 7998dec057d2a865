/*
 * Checks that the character and barricade wear the textures of the stored gun, bag and skin
 * levels, both at scene load and after purchases. Scene tests build a GameHarness first, since
 * that loads the scene, and only then read the static SkinManager and Shop instances. AssertWears
 * compares each part with the matching GearTextures entry. The last test loads no scene: it holds
 * prices, shop pictures and textures to equal counts, and uses Mean and Distance to keep levels
 * apart by colour.
 */
using Deadlane.Content;
using Deadlane.Content.Gear;
using Deadlane.Content.Interface;
using Deadlane.Economy;
using Deadlane.Host.Core;
using Deadlane.Host.Rendering;
using Deadlane.Session;

namespace Deadlane.Tests.Economy;

[Collection("Game")]
public sealed class SkinManagerTests
{
    private static List<MeshRenderer> Renderers(GameObject part) => part.GetComponentsInChildren<MeshRenderer>();

    private static void AssertWears(GameObject part, Texture texture)
    {
        var renderers = Renderers(part);
        // Without this a part with no renderers would pass, because the loop below would check
        // nothing.
        Assert.NotEmpty(renderers);
        foreach (var r in renderers) Assert.Same(texture, r.Material.MainTexture);
    }

    /// <summary>
    /// Skin 2 shows hair here because the scene loads straight into it; when bought after skin 1,
    /// the hair stays hidden.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, true, true)]
    [InlineData(5, 5, 1, false, false)]
    [InlineData(2, 3, 2, false, true)]
    [InlineData(1, 1, 3, true, true)]
    [InlineData(3, 2, 4, true, true)]
    public void TheStoredLevelsDressTheCharacterAndTheBarricadeWhenTheSceneLoads(int gun, int bag, int skin, bool hat, bool hair)
    {
        // The harness runs this callback before it loads the scene, so the levels are already
        // stored when the parts are dressed.
        using var game = new GameHarness(s =>
        {
            s.SetInt(StoreKeys.Gun, gun);
            s.SetInt(StoreKeys.Bag, bag);
            s.SetInt(StoreKeys.Skin, skin);
        });
        var m = SkinManager.instance;
        var gear = GearTextures.Instance;

        foreach (var part in m.skinParts) AssertWears(part, gear.Bodies[skin]);
        foreach (var part in m.gunParts) AssertWears(part, gear.Guns[gun]);
        AssertWears(m.bagPart, gear.Bags[bag]);
        AssertWears(m.hatPart, gear.Hats[skin]);
        AssertWears(m.facePart, gear.Faces[skin]);
        Assert.Equal(hat, m.hatPart.ActiveSelf);
        Assert.Equal(hair, m.hairPart.ActiveSelf);
        // The coat, both revolvers and every sandbag are dressed.
        Assert.Equal(8, m.skinParts.Count);
        Assert.Equal(6, m.gunParts.Count);
        Assert.Equal(17, Renderers(m.bagPart).Count);
    }

    [Fact]
    public void BuyingSkinsShowsAndHidesHatAndHairByTheTable()
    {
        using var game = new GameHarness(s => s.SetInt(StoreKeys.Gold, 100000));
        var m = SkinManager.instance;
        var shop = Shop.instance;

        // Index 2 buys the next skin level, so the three calls step through skins 1, 2 and 3.
        shop._OnButtonBuy(2);
        Assert.Equal((false, false), (m.hatPart.ActiveSelf, m.hairPart.ActiveSelf));
        // Skin 2 leaves the hair as it is: still hidden after skin 1.
        shop._OnButtonBuy(2);
        Assert.Equal((false, false), (m.hatPart.ActiveSelf, m.hairPart.ActiveSelf));
        shop._OnButtonBuy(2);
        Assert.Equal((true, true), (m.hatPart.ActiveSelf, m.hairPart.ActiveSelf));
        AssertWears(m.skinParts[0], GearTextures.Instance.Bodies[3]);
    }

    [Fact]
    public void ARefusedPurchaseLeavesTheLookAsItWas()
    {
        using var game = new GameHarness(s => s.SetInt(StoreKeys.Gold, 0));
        var m = SkinManager.instance;
        // Index 0 is the gun, so a purchase wrongly let through would show in the gun parts and
        // curGunId.
        Shop.instance._OnButtonBuy(0);
        AssertWears(m.gunParts[0], GearTextures.Instance.Guns[0]);
        Assert.Equal(0, m.curGunId);
    }

    [Fact]
    public void EveryLevelOfEveryItemHasItsOwnTextureAndShopPicture()
    {
        var gear = GearTextures.Instance;
        var pictures = new[] { ShopPictures.Guns(), ShopPictures.Bags(), ShopPictures.Skins() };
        Assert.Equal(ShopTable.GunPrices.Length, pictures[0].Count);
        Assert.Equal(ShopTable.BagPrices.Length, pictures[1].Count);
        Assert.Equal(ShopTable.SkinPrices.Length, pictures[2].Count);
        Assert.Equal(pictures[0].Count, gear.Guns.Count);
        Assert.Equal(pictures[1].Count, gear.Bags.Count);
        Assert.Equal(pictures[2].Count, gear.Bodies.Count);
        Assert.Equal(pictures[2].Count, gear.Faces.Count);
        Assert.Equal(pictures[2].Count, gear.Hats.Count);
        // Faces and hats are held to the right count only; their colours are not compared.
        foreach (var set in new[] { gear.Guns, gear.Bags, gear.Bodies })
        {
            // Distinct at a glance: the average colours of any two levels differ clearly.
            for (var i = 0; i < set.Count; i++)
            {
                for (var j = i + 1; j < set.Count; j++)
                    Assert.True(Distance(Mean(set[i]), Mean(set[j])) > 0.06f, $"{set[i].Name} looks like {set[j].Name}");
            }
        }
    }

    /// <summary>
    /// Averages red, green and blue over the pixels, four values each with the fourth ignored,
    /// scaled to 0..1. Two pixels with reds 255 and 0 give 255 / 510 = 0.5.
    /// </summary>
    private static (float R, float G, float B) Mean(Texture t)
    {
        double r = 0, g = 0, b = 0;
        for (var i = 0; i < t.Pixels.Length; i += 4)
        {
            r += t.Pixels[i];
            g += t.Pixels[i + 1];
            b += t.Pixels[i + 2];
        }
        var n = t.Pixels.Length / 4 * 255.0;
        return ((float)(r / n), (float)(g / n), (float)(b / n));
    }

    /// <summary>
    /// Straight-line distance in RGB. A difference of 0.04 in all three channels gives about 0.069
    /// and passes the 0.06 limit; in one channel alone it fails.
    /// </summary>
    private static float Distance((float R, float G, float B) a, (float R, float G, float B) b) =>
        MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));
}
