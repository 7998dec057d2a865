using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;
using Deadlane.Content;
using Deadlane.Host.Core;
using Deadlane.Host.Services;

namespace Deadlane.Tests.Content.Scene;

/// <summary>
/// The main scene is wired by hand in its builders; this keeps that wiring complete. Right after
/// the scene is built (no frame stepped yet) every reference a game behaviour declares as
/// non-nullable, public field or settable property, must be set: in the scene, and in a copy of
/// every template the scene's behaviours hold (and the templates those copies hold in turn).
/// </summary>
[Collection("Game")]
public sealed class SceneWiringTests
{
    // Left to the behaviour itself, so no builder sets them; the list must match exactly, so an
    // entry whose field is renamed, or that a builder starts to set, is taken out.
    private static readonly string[] FilledByItself =
    [
        "buidlVersion.text", // its own Start, from the text beside it
        "CheckInternet.button", // its own Awake, which a hidden panel's button has not had yet
    ];

    private static readonly Assembly Game = typeof(GameScenes).Assembly;

    [Fact]
    public void EveryNonNullableReferenceOfEveryGameBehaviourIsSetOnceTheSceneIsBuilt()
    {
        using var world = new World(WorldServices.ForTests());
        GameScenes.Register(world);
        world.Scenes.LoadSceneNow(0);

        var behaviours = new List<Behaviour>();
        foreach (var c in world.AllComponents)
        {
            if (c is Behaviour b && b.GetType().Assembly == Game) behaviours.Add(b);
        }
        // Copies far below the lane, where nothing of the scene reaches them.
        var copied = new HashSet<Template>(ReferenceEqualityComparer.Instance);
        for (var i = 0; i < behaviours.Count; i++)
        {
            foreach (var template in TemplatesOf(behaviours[i]))
            {
                if (!copied.Add(template)) continue;
                var copy = world.Instantiate(template, new Vector3(0f, -1000f, 0f));
                foreach (var b in copy.GetComponentsInChildren<Behaviour>())
                {
                    if (b.GetType().Assembly == Game) behaviours.Add(b);
                }
            }
        }

        var unset = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var b in behaviours)
        {
            foreach (var (member, value) in References(b))
            {
                if (value == null) unset.Add(member);
            }
        }

        Assert.NotEmpty(copied);
        Assert.Equal(FilledByItself.Order(StringComparer.Ordinal), unset);
    }

    private static IEnumerable<Template> TemplatesOf(Behaviour b)
    {
        foreach (var (_, value) in References(b))
        {
            switch (value)
            {
            case Template t:
                yield return t;
                break;
            case IEnumerable<Template> many:
                foreach (var t in many) yield return t;
                break;
            }
        }
    }

    /// <summary>The behaviour's non-nullable reference members that its builder may set, with their values.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Tests run untrimmed; the members are the game's own.")]
    private static IEnumerable<(string Member, object? Value)> References(Behaviour b)
    {
        var nullability = new NullabilityInfoContext();
        for (var type = b.GetType(); type != null && type.Assembly == Game; type = type.BaseType)
        {
            const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly;
            foreach (var f in type.GetFields(Declared))
            {
                if (!f.FieldType.IsValueType && !f.IsInitOnly && nullability.Create(f).WriteState == NullabilityState.NotNull)
                    yield return ($"{type.Name}.{f.Name}", f.GetValue(b));
            }
            foreach (var p in type.GetProperties(Declared))
            {
                var settable = p.SetMethod is { IsPublic: true } && p.GetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0;
                if (settable && !p.PropertyType.IsValueType && nullability.Create(p).ReadState == NullabilityState.NotNull)
                    yield return ($"{type.Name}.{p.Name}", p.GetValue(b));
            }
        }
    }
}
