namespace Deadlane.Desktop;

/// <summary>
/// Where the figures' pictures go in the atlas texture: cells of <see cref="CellWidth"/> ×
/// <see cref="CellHeight"/> pixels, taken a block at a time (one look in one moment of its walk,
/// seen from each of <see cref="Angles"/>, side by side in a row). Cells are handed out in order
/// and only given back all at once (<see cref="Reset"/>). A cell covers <see cref="CellMetresWide"/>
/// × <see cref="CellMetresTall"/> of the figure's space, its feet <see cref="FootRoom"/> above the
/// cell's bottom edge. Pixel rows count up from the bottom, as GL's texture rows do.
/// </summary>
internal sealed class ImpostorAtlas
{
    public const int Width = 4096;
    public const int Height = 4096;
    public const int CellWidth = 40;
    public const int CellHeight = 64;

    /// <summary>
    /// The pictures' scale: 64 pixels hold 2.29 m, a zombie with its arms raised; 40 pixels 1.43 m,
    /// arms flung wide seen from the widest angle (a part whose centre left its cell would be drawn in the next one).
    /// </summary>
    public const float PixelsPerMetre = 28f;

    public const float CellMetresWide = CellWidth / PixelsPerMetre;
    public const float CellMetresTall = CellHeight / PixelsPerMetre;
    public const float FootRoom = 0.05f;

    /// <summary>
    /// The view angles a look is pictured from, in radians from straight in front, turning the way
    /// <see cref="System.Numerics.Matrix4x4.CreateRotationY(float)"/> does. Walkers come at the camera,
    /// seen from no more than a few tens of degrees to either side; a wider angle takes the nearest.
    /// </summary>
    public static readonly float[] Angles = [-25f * MathF.PI / 180f, 0f, 25f * MathF.PI / 180f];

    /// <summary>Moments pictured per walk loop.</summary>
    public const int Phases = 6;

    /// <summary>Headings the figures' lighting is pictured for, round the compass.</summary>
    public const int Headings = 8;

    public const int CellsAcross = Width / CellWidth;
    public const int CellsDown = Height / CellHeight;
    public static int BlocksPerRow => CellsAcross / Angles.Length;
    public static int BlockCount => BlocksPerRow * CellsDown;

    public int BlocksTaken { get; private set; }

    public bool IsFull => BlocksTaken >= BlockCount;

    public bool TryTake(out int block)
    {
        block = BlocksTaken;
        if (IsFull) return false;
        BlocksTaken++;
        return true;
    }

    public void Reset() => BlocksTaken = 0;

    /// <summary>The bottom-left pixel of a block's cell for view angle <paramref name="angle"/>.</summary>
    public static (int X, int Y) CellOrigin(int block, int angle)
    {
        var row = block / BlocksPerRow;
        var column = block % BlocksPerRow * Angles.Length + angle;
        return (column * CellWidth, row * CellHeight);
    }

    /// <summary>The view angle nearest to <paramref name="radians"/> (wrapped to ±π first).</summary>
    public static int AngleIndex(float radians)
    {
        radians = MathF.IEEERemainder(radians, 2f * MathF.PI);
        var best = 0;
        for (var i = 1; i < Angles.Length; i++)
            if (MathF.Abs(radians - Angles[i]) < MathF.Abs(radians - Angles[best])) best = i;
        return best;
    }

    /// <summary>The pictured moment a loop position (0..1, any whole turns ignored) falls in.</summary>
    public static int PhaseIndex(float phase)
    {
        var f = phase - MathF.Floor(phase);
        return Math.Min((int)(f * Phases), Phases - 1);
    }

    /// <summary>The nearest pictured heading to a yaw in radians, and that heading's yaw.</summary>
    public static int HeadingIndex(float yaw, out float headingYaw)
    {
        var step = 2f * MathF.PI / Headings;
        var i = (int)MathF.Round(yaw / step);
        i = ((i % Headings) + Headings) % Headings;
        headingYaw = i * step;
        return i;
    }
}
