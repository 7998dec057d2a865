using Deadlane.Host.Core;
using Deadlane.Host.Rendering;

namespace Deadlane.Content.Art;

/// <summary>What <see cref="FriendFigureBuilder"/> made: the hired gun holding a rifle, facing its root's +Z.</summary>
public sealed class FriendFigure
{
    public GameObject Root { get; internal set; } = null!;

    /// <summary>Plays "shot": the rifle kicks and the shoulders rock back.</summary>
    public Animator Animator { get; internal set; } = null!;

    /// <summary>The shoulders, the arms and the rifle: what the recoil moves.</summary>
    public GameObject Aim { get; internal set; } = null!;

    public GameObject Spine { get; internal set; } = null!;

    /// <summary>Empty at the rifle's muzzle, pointing along the barrel.</summary>
    public GameObject Muzzle { get; internal set; } = null!;
}
