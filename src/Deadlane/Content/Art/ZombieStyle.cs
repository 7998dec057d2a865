namespace Deadlane.Content.Art;

/// <summary>Outfit and build of a zombie figure.</summary>
public enum ZombieStyle
{
    /// <summary>Shirt, tie and slacks; average build.</summary>
    OfficeWorker,

    /// <summary>Flannel shirt, jeans, beanie; broad and heavy.</summary>
    Labourer,

    /// <summary>Tank top and shorts; tall and thin.</summary>
    Runner,

    /// <summary>Army jacket with a vest full of grenades and a cap; only this one throws.</summary>
    GrenadeThrower,
}
