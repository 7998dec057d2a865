using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.UI;
using Deadlane.Player;
using Deadlane.Session;

namespace Deadlane.UI;

/// <summary>
/// Guides a first run at half speed: step 1 until the first shot, then step 2 pointing at the
/// ammunition drone's button, until the drone is called or 5 s of game time after the shot. The
/// end is stored, so it never runs again, and reported to analytics.
/// </summary>
public sealed class Tutorial : Behaviour
{
    /// <summary>The drone call's button on the play screen, found by name when play starts.</summary>
    public const string DroneButtonName = "AmmoButton";

    public GameObject step1 = null!;
    public GameObject step2 = null!;
    public bool TutorialStart;

    /// <summary>Step 2's pointer, kept beside the drone button wherever that button is laid out.</summary>
    public RectTransform? step2Pointer;

    /// <summary>The drone button this tutorial listens to, once found.</summary>
    public UIButton? droneButton;

    protected override void OnEnable() => PlayerController.OnShot += Shot;

    protected override void OnDisable() => PlayerController.OnShot -= Shot;

    public void CheckTutorial()
    {
        if (World.Store.HasKey(StoreKeys.Tutorial)) return;
        TutorialStart = true;
        step1.SetActive(true);
        step1.Parent?.SetActive(true);
        World.Time.TimeScale = 0.5f;
        HookDroneButton();
    }

    public void Shot(bool right)
    {
        if (!TutorialStart) return;
        step1.SetActive(false);
        step2.SetActive(true);
        FollowDroneButton();
        StartCoroutine(CheckClick());
    }

    public IEnumerator<Wait> CheckClick()
    {
        yield return Wait.ForSeconds(5f);
        _OnCallDroneTutorial();
    }

    public void _OnCallDroneTutorial()
    {
        if (!TutorialStart) return;
        step2.SetActive(false);
        step1.Parent?.SetActive(false);
        World.Store.SetInt(StoreKeys.Tutorial, 1);
        World.Time.TimeScale = 1f;
        World.Services.Analytics.CustomEvent("Tutorial Finished");
        World.Log.Log("analytic send Tutorial Finished");
        TutorialStart = false;
    }

    protected override void Update()
    {
        if (step2.ActiveInHierarchy) FollowDroneButton();
    }

    private void HookDroneButton()
    {
        var button = World.FindByName(DroneButtonName)?.GetComponent<UIButton>();
        if (button == null || button == droneButton) return;
        droneButton?.RemoveListener(_OnCallDroneTutorial);
        droneButton = button;
        button.AddListener(_OnCallDroneTutorial);
    }

    /// <summary>Puts the pointer's tip just left of the button's middle, in canvas units.</summary>
    private void FollowDroneButton()
    {
        if (step2Pointer == null || droneButton == null || !droneButton.GameObject.ActiveInHierarchy) return;
        var rect = droneButton.GameObject.GetComponent<RectTransform>();
        if (rect == null) return;
        var r = rect.CanvasRect;
        step2Pointer.AnchorMin = Vector2.Zero;
        step2Pointer.AnchorMax = Vector2.Zero;
        step2Pointer.Pivot = new Vector2(1f, 0.5f);
        step2Pointer.AnchoredPosition = new Vector2(r.X - 8f, r.Y + r.Height / 2f);
    }
}
