/*
 * Runs a small world with a scripted ad service to pin down when a video's result reaches its
 * listener: after the frame's clicks and before component updates. The listener, the button and
 * the update recorder append to one shared journal, so the order of its entries is the order of
 * delivery. Input is fed between calls to Step, and the journal is cleared before the frame under
 * test.
 */
using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Services;
using Deadlane.Host.UI;
using Deadlane.Tests.Host.Core;

namespace Deadlane.Tests.Host.Services;

public sealed class RewardedVideoDeliveryTests
{
    private sealed class Listener(List<string> journal) : IRewardedVideoListener
    {
        public void OnAdReady(string placement) => journal.Add("ready");
        public void OnAdError(string message) => journal.Add("error");
        public void OnAdStarted(string placement) => journal.Add("started");
        public void OnAdFinished(string placement, ShowResult result) => journal.Add("video " + result);
    }

    [Fact]
    public void AVideosEndArrivesAfterTheFramesClicksAndBeforeAnyUpdate()
    {
        var services = WorldServices.ForTests();
        var video = (ScriptedRewardedVideo)services.Ads!;
        using var world = new World(services);
        world.Screen.Width = 100;
        world.Screen.Height = 100;
        var journal = new List<string>();
        video.AddListener(new Listener(journal));
        // With automatic completion off, the test picks both the result and the moment through
        // Complete.
        video.AutoComplete = false;

        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent(new Canvas { ReferenceWidth = 100, ReferenceHeight = 100 });
        var buttonGo = world.CreateObject("Button", canvas);
        buttonGo.AddComponent<RectTransform>().Place(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        buttonGo.AddComponent<UIImage>();
        buttonGo.AddComponent<UIButton>().AddListener(() => journal.Add("click"));
        world.CreateObject("Updater").AddComponent(new Recorder { Journal = journal });
        world.Step(0.01f);

        video.Show("p");
        video.Complete(ShowResult.Skipped);
        Assert.DoesNotContain("video Skipped", journal); // never from inside the service's own call
        world.Input.FeedPress(new Vector2(50, 50));
        world.Step(0.01f);
        // Drops what the press frame recorded. The exact list below then shows that the skipped
        // result is not delivered a second time in the release frame.
        journal.Clear();
        world.Input.FeedRelease(new Vector2(50, 50));
        world.Step(0.01f);
        Assert.Equal(["click", "Update"], journal);

        video.Show("p");
        video.Complete(ShowResult.Finished);
        world.Input.FeedPress(new Vector2(50, 50));
        world.Step(0.01f);
        journal.Clear();
        // This second video ends between the press and the release, so its result and the click
        // fall due in the same frame, which is what makes their order visible.
        video.Show("q");
        video.Complete(ShowResult.Failed);
        world.Input.FeedRelease(new Vector2(50, 50));
        world.Step(0.01f);
        Assert.Equal(["click", "video Failed", "Update"], journal);
    }
}
