/*
 * Build sets up a camera and two meshes, has InterfaceBuilder make the screens, then puts a Cycler
 * on the canvas root to switch between them. The environment variable is read once, in Build: a
 * listed name pins that screen, and anything else leaves Update stepping through the list. Both
 * routes end in Show, which compares names from Screens with its own literals, so the two must be
 * changed together.
 */
using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Rendering;

namespace Deadlane.Content.Interface;

/// <summary>
/// A look-only scene for checking the interface by eye: a bare lane under the camera and the
/// whole interface over it. DEADLANE_UI_PREVIEW picks the screen (menu, hud, win, over, final);
/// unset or "cycle" steps through them every two seconds.
/// </summary>
public static class InterfacePreviewScene
{
    public const string ScreenVariable = "DEADLANE_UI_PREVIEW";

    private static readonly string[] Screens = ["menu", "hud", "win", "over", "final"];

    public static void Build(World world)
    {
        var camera = world.CreateObject("Main Camera");
        camera.AddComponent<Camera>();
        camera.Position = new Vector3(0f, 3f, -6f);
        camera.LookAt(new Vector3(0f, 0f, 10f), Vector3.UnitY);

        var ground = world.CreateObject("Ground");
        ground.AddComponent<MeshRenderer>().Shape = MeshShape.Plane;
        ground.GetComponent<MeshRenderer>()!.Material = new Material("ground", Color.FromHex(0x4A5A3A));
        ground.LocalScale = new Vector3(30f, 1f, 60f);
        var lane = world.CreateObject("Lane");
        lane.AddComponent<MeshRenderer>().Material = new Material("lane", Color.FromHex(0x6E6A60));
        lane.Position = new Vector3(0f, 0.01f, 10f);
        lane.LocalScale = new Vector3(4f, 0.02f, 40f);

        var ui = InterfaceBuilder.Build(world);
        var hud = ui.Hud;
        // Sample fills against HudBuilder.BarWidth (200): 70%, 60% and 30%. The kills bar is built
        // at zero width, so it would look empty without this.
        hud.SliderHP.Rect.Width = 140f;
        hud.SliderAmmo.Rect.Width = 120f;
        hud.SliderKills.Rect.Width = 60f;

        var cycler = ui.CanvasRoot.AddComponent<Cycler>();
        cycler.Ui = ui;
        var pick = Environment.GetEnvironmentVariable(ScreenVariable);
        // Exact, case-sensitive match: "hud" gives 1, while unset, "cycle" or an unknown name
        // gives -1, which means cycling.
        cycler.Fixed = Array.IndexOf(Screens, pick);
        // Needs Ui set first. A pinned screen is shown only by this call, since Update then
        // returns at once.
        cycler.Show(cycler.Fixed >= 0 ? cycler.Fixed : 0);
    }

    private sealed class Cycler : Behaviour
    {
        private const float SecondsPerScreen = 2f;
        private float _elapsed;
        private int _shown;

        public Interface Ui = null!;
        public int Fixed = -1;

        protected override void Update()
        {
            if (Fixed >= 0) return;
            _elapsed += World.Time.UnscaledDeltaTime;
            if (_elapsed < SecondsPerScreen) return;
            _elapsed = 0f;
            // Wraps from "final" (4) back to "menu" (0).
            Show((_shown + 1) % Screens.Length);
        }

        public void Show(int index)
        {
            _shown = index;
            var screen = Screens[index];
            Ui.MainMenu.MainMenuCanvas.SetActive(screen == "menu");
            // The display stays on beneath the result panels, and only the menu hides it.
            Ui.Hud.TopPanel.SetActive(screen != "menu");
            Ui.Hud.AdsNotification.GameObject.SetActive(screen == "hud");
            Ui.Panels.WinPanel.SetActive(screen == "win");
            Ui.Panels.GameOverPanel.SetActive(screen == "over");
            Ui.Panels.FinalPanel.SetActive(screen == "final");
        }
    }
}
