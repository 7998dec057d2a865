using Deadlane.Zombies;

namespace Deadlane.Tests.Zombies;

[Collection("Game")]
public sealed class ZombieSpawnerTests : IDisposable
{
    private Lane _lane = null!;

    public void Dispose() => _lane?.Dispose();

    private Lane Build(params Deadlane.Session.LevelsManager.LevelSettings[] levels) => _lane = new Lane(levels);

    private List<ZombieController> Zombies() => _lane.World.FindAll<ZombieController>();

    [Fact]
    public void NothingComesBeforePlayStarts()
    {
        Build(Lane.Level(5));
        _lane.StepSeconds(5f);
        Assert.Empty(Zombies());
    }

    [Fact]
    public void AWaveOfFiveSendsTheFirstAtOnceAndTheRestAfterDrawnPauses()
    {
        Build(Lane.Level(5, speedMin: 0.6f, speedMax: 0.9f, pauseMin: 1f, pauseMax: 2f));
        var spawnTimes = new List<double>();

        _lane.Levels.StartGameSession();
        Assert.Single(Zombies());
        spawnTimes.Add(_lane.World.Time.Time);
        var seen = 1;
        while (_lane.World.Time.Time < 15)
        {
            _lane.Step();
            for (; seen < Zombies().Count; seen++) spawnTimes.Add(_lane.World.Time.Time);
        }

        var zombies = Zombies();
        Assert.Equal(5, zombies.Count);
        Assert.False(_lane.Spawner.spawnAllowed);
        for (var i = 1; i < spawnTimes.Count; i++)
            Assert.InRange(spawnTimes[i] - spawnTimes[i - 1], 1.0 - 1e-6, 2.0 + Lane.Dt + 1e-6);
        foreach (var z in zombies)
        {
            Assert.False(z.isThrower);
            Assert.InRange(z.walkSpeed, 0.6f, 0.9f);
            Assert.Equal(_lane.SpawnPoint.X, z.GameObject.Position.X);
        }
        // The first one has walked from the spawner's spot ever since.
        Assert.True(zombies[0].GameObject.Position.Z < _lane.SpawnPoint.Z - 5f);
    }

    [Fact]
    public void ACountOfZeroStillSendsOneZombie()
    {
        Build(Lane.Level(0, pauseMin: 0.5f, pauseMax: 0.5f));
        _lane.Levels.StartGameSession();
        _lane.StepSeconds(5f);
        Assert.Single(Zombies());
    }

    [Theory]
    [InlineData(-1, 0, 0)] // a negative threshold: none
    [InlineData(0, 1, 20)] // 0 still gives about one in a hundred
    [InlineData(99, 400, 400)] // 99 and up: only throwers
    public void TheThrowerDrawIsAtOrUnderTheThreshold(int threshold, int fewest, int most)
    {
        // Zero pauses: one zombie a frame. Each is looked at after its set-up, then cleared away
        // so hundreds of overlapping volumes do not pile up at the spawner.
        Build(Lane.Level(400, speedMin: 0.4f, speedMax: 0.4f, pauseMin: 0f, pauseMax: 0f, throwerChance: threshold));
        _lane.Levels.StartGameSession();
        var seen = new HashSet<ZombieController>();
        var spawned = 0;
        var throwers = 0;
        for (var frame = 0; frame < 403; frame++)
        {
            _lane.Step();
            foreach (var z in Zombies())
            {
                if (seen.Add(z)) continue;
                spawned++;
                if (z.isThrower)
                {
                    throwers++;
                    // Throwers walk at their own speed and wear neither helmet nor a drawn animation variant.
                    Assert.Equal(ZombieSpawner.ThrowerWalkSpeed, z.walkSpeed);
                    Assert.False(z.helmed);
                    Assert.Equal(0f, z.anim.GetFloat("model"));
                }
                else
                {
                    Assert.Equal(0.4f, z.walkSpeed);
                }

                _lane.World.Destroy(z.GameObject);
            }
        }

        Assert.Equal(400, spawned);
        Assert.InRange(throwers, fewest, most);
    }

    [Fact]
    public void AFallenBaseStopsTheWaveEvenDuringARunningPause()
    {
        Build(Lane.Level(5, pauseMin: 1f, pauseMax: 1f));
        _lane.Levels.StartGameSession();
        _lane.Base.BaseCurHP = 10;
        _lane.StepSeconds(1.5f);
        Assert.Equal(2, Zombies().Count);

        _lane.DropGrenadeOnBase();
        _lane.Step();
        Assert.True(_lane.Base.BaseCurHP <= 0);
        _lane.World.Time.TimeScale = 1f; // undo the game-over slow-down so the pauses run out
        _lane.StepSeconds(5f);

        Assert.Equal(2, Zombies().Count);
        Assert.False(_lane.Spawner.spawnAllowed);
    }

    [Fact]
    public void AResetDuringTheLastPauseRunsOnlyTheNewWave()
    {
        Build(Lane.Level(2, pauseMin: 1f, pauseMax: 1f));
        _lane.Levels.StartGameSession();
        _lane.StepSeconds(1.5f); // both out; the old wave now sits in its last pause until 2 s
        var known = new HashSet<ZombieController>(Zombies());
        Assert.Equal(2, known.Count);

        _lane.Levels.CallRestart();
        var spawnTimes = new List<double>();
        for (var t = 0; t < 500; t++)
        {
            foreach (var z in Zombies())
                if (known.Add(z)) spawnTimes.Add(_lane.World.Time.Time);
            _lane.Step();
        }

        // One wave only: one zombie per pause, never two close together.
        Assert.Equal(2, spawnTimes.Count);
        for (var i = 1; i < spawnTimes.Count; i++) Assert.True(spawnTimes[i] - spawnTimes[i - 1] > 0.99);
    }

    [Fact]
    public void AResetAfterTheBaseFellStartsAFreshWave()
    {
        Build(Lane.Level(3, pauseMin: 1f, pauseMax: 1f));
        _lane.Levels.StartGameSession();
        _lane.Base.BaseCurHP = 10;
        _lane.DropGrenadeOnBase();
        _lane.Step();
        _lane.World.Time.TimeScale = 1f; // undo the game-over slow-down so the pauses run out
        _lane.StepSeconds(3f);
        var before = new HashSet<ZombieController>(Zombies());
        Assert.Single(before);

        _lane.Ui._OnButtonRestart();
        _lane.StepSeconds(3f);

        var fresh = 0;
        foreach (var z in _lane.World.FindAll<ZombieController>())
            if (!before.Contains(z)) fresh++;
        Assert.Equal(3, fresh);
    }

    [Fact]
    public void ItsListOfTheFrameShowsTheSceneAsItStandsWhenRead()
    {
        Build(Lane.Level(5, pauseMin: 1f, pauseMax: 1f));
        _lane.Levels.StartGameSession();
        _lane.Step();
        var spawner = _lane.Spawner;
        var list = spawner.Zombies;
        Assert.Equal(Zombies(), list);
        Assert.Same(list, spawner.Zombies);

        // One made mid-frame is in it at once, and one removed is gone at once, as a look at the scene would show.
        var extra = _lane.World.Instantiate(spawner.zombiePrefab[0], new System.Numerics.Vector3(21.5f, 0f, 80f));
        Assert.Contains(extra.GetComponent<ZombieController>()!, spawner.Zombies);
        Assert.Equal(Zombies(), spawner.Zombies);
        _lane.World.Destroy(extra);
        Assert.DoesNotContain(extra.GetComponent<ZombieController>()!, spawner.Zombies);
        Assert.Equal(Zombies(), spawner.Zombies);

        // Frame after frame, as the wave walks on.
        for (var i = 0; i < 150; i++)
        {
            _lane.Step();
            Assert.Equal(Zombies(), spawner.Zombies);
        }
        Assert.True(spawner.Zombies.Count >= 2);
    }
}
