using Deadlane.Host.Core;
using Deadlane.Session;

namespace Deadlane.Abilities;

/// <summary>
/// The tavern's hire panel: the hire button while no friend is hired for today, the notice that
/// the friend is hired once one is.
/// </summary>
public sealed class FriendRentButton : Behaviour
{
    public bool isPlayerRentAlready;
    public GameObject buttonRent = null!;
    public GameObject textHired = null!;

    protected override void OnEnable() => Refresh();

    // A hire finishes while the tavern is open (the video plays over it): show it at once rather
    // than offering the hire again until the player leaves and comes back.
    protected override void Update()
    {
        if ((World.Store.GetInt(StoreKeys.Friend) == 1) != isPlayerRentAlready) Refresh();
    }

    private void Refresh()
    {
        isPlayerRentAlready = World.Store.GetInt(StoreKeys.Friend) == 1;
        buttonRent.SetActive(!isPlayerRentAlready);
        textHired.SetActive(isPlayerRentAlready);
    }
}
