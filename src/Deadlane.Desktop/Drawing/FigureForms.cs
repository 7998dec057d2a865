using System.Runtime.CompilerServices;
using Deadlane.Host.Rendering;

namespace Deadlane.Desktop;

/// <summary>
/// The form a figure is drawn in, from how many pixels a metre of it covers on screen: every part
/// (each at the detail its own size asks for), then only its larger parts on the coarse meshes, then
/// one flat picture of it facing the camera (see <see cref="ImpostorPass"/>). Software GL pays for
/// every vertex, so a far crowd costs little more than its count of quads.
/// </summary>
internal sealed class FigureForms
{
    public const int Full = 0;
    public const int Reduced = 1;
    public const int Impostor = 2;

    /// <summary>Below this many pixels a metre, a figure drops its small parts (about 110 pixels tall).</summary>
    public const float ReducedBelow = 60f;

    /// <summary>
    /// Below this many pixels a metre, a walking figure becomes its picture: the picture has
    /// <see cref="ImpostorAtlas.PixelsPerMetre"/>, so at the switch it is shown half as large again as it
    /// was drawn, still sharp enough beside the meshes (and the switch lies where the crowd starts).
    /// </summary>
    public const float ImpostorBelow = ImpostorAtlas.PixelsPerMetre * 1.5f;

    /// <summary>
    /// Parts whose bounding radius is under this are left out of the reduced form: eyes, mouth, a tie,
    /// the wounds inside the limbs. At 60 pixels a metre they are a few pixels across.
    /// </summary>
    public const float SmallPartRadius = 0.06f;

    private readonly ConditionalWeakTable<FigureLayout, bool[]> _kept = new();

    /// <summary>
    /// The form for a figure covering <paramref name="pixelsPerMetre"/>; only a figure walking its
    /// loop (<paramref name="looping"/>) can be a picture, since the pictures are of that loop.
    /// </summary>
    public static int For(float pixelsPerMetre, bool looping)
    {
        if (pixelsPerMetre >= ReducedBelow) return Full;
        return looping && pixelsPerMetre < ImpostorBelow ? Impostor : Reduced;
    }

    /// <summary>Layouts whose reduced form has been worked out.</summary>
    public int Layouts { get; private set; }

    /// <summary>Which of a layout's parts the reduced form keeps (worked out once per layout).</summary>
    public bool[] KeptInReduced(FigureLayout layout)
    {
        if (_kept.TryGetValue(layout, out var kept)) return kept;
        kept = new bool[layout.PartCount];
        for (var p = 0; p < kept.Length; p++) kept[p] = layout.PartRadius[p] >= SmallPartRadius;
        _kept.Add(layout, kept);
        Layouts++;
        return kept;
    }
}
