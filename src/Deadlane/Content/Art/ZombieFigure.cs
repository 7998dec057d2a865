using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Rendering;

namespace Deadlane.Content.Art;

/// <summary>
/// What <see cref="ZombieFigureBuilder"/> made on a zombie's root: the drawn figure (bones and parts
/// as data, see <see cref="Figure"/>) and the bones the zombie's logic and the scene assembly use.
/// The figure faces the root's −Z (down the lane). Lists are handed out as the lists the zombie
/// keeps, in the order it uses them.
/// </summary>
public sealed class ZombieFigure
{
    public ZombieStyle Style { get; internal set; }
    public GameObject Root { get; internal set; } = null!;

    /// <summary>The bones, parts and pose; drawn through the root's <see cref="FigureMesh"/>.</summary>
    public Figure Figure { get; internal set; } = null!;

    /// <summary>Turned half a turn under the root so the figure faces −Z; the motion never touches it.</summary>
    public FigureBone Model { get; internal set; } = null!;

    public Animator Animator { get; internal set; } = null!;
    public ZombieMotion Motion { get; internal set; } = null!;

    /// <summary>The head's visual (skull, jaw, eyes, hair); hidden when the zombie dies.</summary>
    public FigureBone Head { get; internal set; } = null!;

    /// <summary>At the head's centre; follows the head (effects and the head volume go here).</summary>
    public FigureBone HeadBone { get; internal set; } = null!;

    /// <summary>At the centre of the body box; follows the torso.</summary>
    public FigureBone BodyBone { get; internal set; } = null!;

    /// <summary>The seven pieces shot away one per body hit, in that order; each hides to show a wound.</summary>
    public List<FigureBone> BodyParts { get; } = new(7);

    /// <summary>Where each piece's blood goes; on the bone beside the piece, so hiding the piece keeps it.</summary>
    public List<FigureBone> BodyPoses { get; } = new(7);

    /// <summary>Under the head bone; <see cref="HelmetAnimator"/> (disabled) knocks the helmet off when enabled.</summary>
    public FigureBone HelmetHolder { get; internal set; } = null!;

    public Animator HelmetAnimator { get; internal set; } = null!;

    /// <summary>Helmet variants under the holder, all hidden: army helmet, hard hat, cooking pot.</summary>
    public List<FigureBone> Helms { get; } = new(3);

    /// <summary>Every part that shows skin (recoloured by the zombie), nothing else.</summary>
    public List<FigurePart> AllBodyParts { get; } = new(12);

    /// <summary>The hand of the throwing arm (the one on the root's −X side).</summary>
    public FigureBone ThrowHand { get; internal set; } = null!;

    // Rest-pose volumes in the root's space. The walks lean and bob the body by up to a few tenths,
    // so volumes meant to match the visuals in motion follow the bones: a sphere of HeadRadius
    // centred on HeadBone, a box of BodySize centred on BodyBone.
    public Vector3 HeadCenterLocal { get; internal set; }
    public float HeadRadius { get; internal set; }
    public Vector3 BodyCenterLocal { get; internal set; }
    public Vector3 BodySize { get; internal set; }


    // ----- rig (posed by the motion) -----

    /// <summary>Pivot on the ground under the feet: the fall turns the whole body about it.</summary>
    public FigureBone Fall { get; internal set; } = null!;

    public FigureBone Hips { get; internal set; } = null!;
    public FigureBone Spine { get; internal set; } = null!;
    public FigureBone Neck { get; internal set; } = null!;
    public FigureBone ShoulderLeft { get; internal set; } = null!;
    public FigureBone ElbowLeft { get; internal set; } = null!;
    public FigureBone ShoulderRight { get; internal set; } = null!;
    public FigureBone ElbowRight { get; internal set; } = null!;
    public FigureBone HipLeft { get; internal set; } = null!;
    public FigureBone KneeLeft { get; internal set; } = null!;
    public FigureBone HipRight { get; internal set; } = null!;
    public FigureBone KneeRight { get; internal set; } = null!;

    /// <summary>The style's walk proportions and posed bones, shared by every zombie of the style.</summary>
    internal WalkRig WalkRig { get; set; } = null!;
}
