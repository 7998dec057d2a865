using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Session;

namespace Deadlane.Zombies;

/// <summary>
/// Sits at the head of the lane and sends the level's wave down it, one zombie at a time.
/// </summary>
public sealed partial class ZombieSpawner : Behaviour
{
    /// <summary>Throwers always walk at this speed, whatever the level's range.</summary>
    public const float ThrowerWalkSpeed = 1.5f;

    public List<Template> zombiePrefab = new();
    public Template zombieThrowerPrefab = null!;
    public int amount;
    public Vector2 delaySpawn;
    public Vector2 zombieSpeed;
    public int throwerChance;

    /// <summary>The current wave; prepared before the first frame, started by the session.</summary>
    public IEnumerator<Wait>? zombSpawnerIE;

    public bool spawnAllowed;
    public int spawnedAmount;

    private RoutineHandle _wave;

    private readonly List<ZombieController> _zombies = new(64);
    private long _foundFrame = -1;
    private long _foundCreated;
    private long _foundDestroyed;

    /// <summary>
    /// Every zombie in the scene, dead ones still lying there included (readers skip what they
    /// must), in the scene's order. Looked up once a frame for all who read it (the music, the
    /// hints, the floating numbers), and again only when something was made or removed since, so
    /// every reader sees the scene as it stands when it reads.
    /// </summary>
    public IReadOnlyList<ZombieController> Zombies
    {
        get
        {
            var frame = World.Time.FrameCount;
            if (frame != _foundFrame || World.CreatedCount != _foundCreated || World.DestroyedCount != _foundDestroyed)
            {
                _foundFrame = frame;
                _foundCreated = World.CreatedCount;
                _foundDestroyed = World.DestroyedCount;
                _zombies.Clear();
                World.FindAll(_zombies);
            }
            return _zombies;
        }
    }

    protected override void OnEnable()
    {
        LevelsManager.OnGameSessionStarted += GameStart;
        LevelsManager.OnGameStateReset += GameReset;
        BaseManager.BaseDestroyed += BaseDestroyed;
    }

    protected override void OnDisable()
    {
        LevelsManager.OnGameSessionStarted -= GameStart;
        LevelsManager.OnGameStateReset -= GameReset;
        BaseManager.BaseDestroyed -= BaseDestroyed;
    }

    protected override void Start() => zombSpawnerIE = SpawnZombies();

    public void GameStart()
    {
        spawnAllowed = true;
        if (zombSpawnerIE != null) _wave = StartCoroutine(zombSpawnerIE);
    }

    public void GameReset()
    {
        // A next-level press can come while the last wave still sits in its final pause;
        // left running, that wave would resume beside the new one and spawn into it.
        StopCoroutine(_wave);
        spawnAllowed = true;
        zombSpawnerIE = SpawnZombies();
        _wave = StartCoroutine(zombSpawnerIE);
    }

    public void BaseDestroyed()
    {
        spawnAllowed = false;
        StopCoroutine(_wave);
    }

    public IEnumerator<Wait> SpawnZombies()
    {
        spawnedAmount = 0;
        var levels = LevelsManager.instance;
        amount = levels.GetZombiesAmountForCurrentLevel();
        delaySpawn = levels.GetZombiesSpawnSpeedForLevel();
        zombieSpeed = levels.GetZombiesSpeedForLevel();
        throwerChance = levels.GetThrowerChanceForLevel();
        if (levels.InHorde)
        {
            using var waves = HordeWaves(levels.horde!);
            while (waves.MoveNext()) yield return waves.Current;
            yield break;
        }

        while (spawnAllowed)
        {
            var r = World.Random.Range(0, 100);
            GameObject zombie;
            if (r > throwerChance)
            {
                zombie = World.Instantiate(zombiePrefab[World.Random.Range(0, zombiePrefab.Count)], GameObject.Position);
                zombie.GetComponent<ZombieController>()!.walkSpeed = World.Random.Range(zombieSpeed.X, zombieSpeed.Y);
            }
            else
            {
                zombie = World.Instantiate(zombieThrowerPrefab, GameObject.Position);
                var thrower = zombie.GetComponent<ZombieController>()!;
                thrower.isThrower = true;
                thrower.walkSpeed = ThrowerWalkSpeed;
            }

            spawnedAmount++;
            yield return Wait.ForSeconds(World.Random.Range(delaySpawn.X, delaySpawn.Y));
            // Counted only after a zombie is out, so even a count of 0 sends one.
            if (spawnedAmount >= amount) spawnAllowed = false;
        }
    }
}
