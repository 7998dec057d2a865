using Deadlane.Host.Core;
using Deadlane.Host.Rendering;

namespace Deadlane.Content.Art;

/// <summary>
/// What <see cref="PlayerFigureBuilder"/> made under the player's root. The figure faces the
/// root's +Z; its right hand is on the −X side (the screen's right, seen from behind).
/// </summary>
public sealed class PlayerFigure
{
    public GameObject Root { get; internal set; } = null!;
    public GameObject Model { get; internal set; } = null!;

    /// <summary>On the root; the hands' weights blend each arm from rest to aim.</summary>
    public FullBodyIK IK { get; internal set; } = null!;

    /// <summary>On the root; plays "reload" and the idle breathing.</summary>
    public Animator Animator { get; internal set; } = null!;

    public PlayerMotion Motion { get; internal set; } = null!;

    /// <summary>Empty in front of the chest that both aiming hands reach for; move it to aim higher.</summary>
    public GameObject HandsIK { get; internal set; } = null!;

    public GameObject Head { get; internal set; } = null!;

    /// <summary>The face sphere; wears the skin level's face texture.</summary>
    public GameObject Face { get; internal set; } = null!;

    /// <summary>Every piece of the coat (body, tails, yoke, collar, sleeves): they wear the skin level's texture.</summary>
    public List<GameObject> CoatPieces { get; } = new();

    /// <summary>The revolvers' metal pieces (frames, barrels, drums): they wear the gun level's texture.</summary>
    public List<GameObject> GunPieces { get; } = new();
    public GameObject Hat { get; internal set; } = null!;
    public GameObject Hair { get; internal set; } = null!;

    public GameObject GunRight { get; internal set; } = null!;
    public GameObject GunLeft { get; internal set; } = null!;

    /// <summary>Empties at the barrels' tips, where shots start.</summary>
    public GameObject GunRightPos { get; internal set; } = null!;

    public GameObject GunLeftPos { get; internal set; } = null!;

    // ----- rig (posed by the motion) -----
    public GameObject Hips { get; internal set; } = null!;
    public GameObject Spine { get; internal set; } = null!;
    public GameObject Neck { get; internal set; } = null!;
    public GameObject ShoulderRight { get; internal set; } = null!;
    public GameObject ElbowRight { get; internal set; } = null!;
    public GameObject HandRight { get; internal set; } = null!;
    public GameObject ShoulderLeft { get; internal set; } = null!;
    public GameObject ElbowLeft { get; internal set; } = null!;
    public GameObject HandLeft { get; internal set; } = null!;

    /// <summary>The revolvers' drums, which swing out and spin in the reload.</summary>
    public GameObject CylinderRight { get; internal set; } = null!;

    public GameObject CylinderLeft { get; internal set; } = null!;
}
