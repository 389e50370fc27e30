namespace Veltrano.Game;

/// <summary>What one play of a placement came to.</summary>
public readonly record struct RunOutcome(bool Completed, int Stars, double Seconds, string Hash);

/// <summary>
/// One level loaded in a headless engine of its own, played again and again with whatever pieces a
/// check asks for. Every run starts from Stop: pieces rebuilt from nothing, ball, stars and gravity back.
/// </summary>
public sealed class LevelTrial : IDisposable
{
    /// <summary>A ball this far from the flag has left the level for good.</summary>
    public const float LostDistance = 40f;

    /// <summary>Nothing has moved for this long: the run is over. Longer than every timed piece (rockets, anchors: 5 s).</summary>
    public const double StillSeconds = 6.0;

    /// <summary>How long the level must stay provably at rest before a run may end on it (bodies take half a second to fall asleep).</summary>
    public const double RestSeconds = 1.0;

    /// <summary>A body that strays less than this from where it last moved to stands still (a ball rocking in a pit too).</summary>
    private const float StillDistance = 0.5f;

    private readonly HeadlessHost _host;
    private readonly SandBox _sandbox;
    private readonly GameManager _gm;
    private readonly Func<bool> _overOrHopeless;
    private Rigidbody2D[] _bodies = [];
    private Vector2[] _movedTo = [];
    private Rigidbody2D? _ball;
    private double _lastMove;
    private Collider2D[] _colliders = [];
    private (Vector3 Position, Quaternion Rotation)[] _colliderPoses = [];
    private double _restSince;

    private LevelTrial(HeadlessHost host, GameManager gm, SandBox sandbox, Level level)
    {
        _host = host;
        _gm = gm;
        _sandbox = sandbox;
        Level = level;
        var markers = level.getPuzzlesSolution();
        Solution = markers.Select(PiecePose.Of).ToArray();
        OptionalReasons = markers.Select(m => m.optional?.Trim() ?? "").ToArray();
        _overOrHopeless = () => _gm.isCompleted() || Hopeless();
        _overOrAtRest = () => _gm.isCompleted() || AtRestForGood();
    }

    private readonly Func<bool> _overOrAtRest;

    public Level Level { get; }

    /// <summary>The stored solution, in marker order.</summary>
    public IReadOnlyList<PiecePose> Solution { get; }

    /// <summary>Per solution piece: why the level file says it may be left out, or "" when it must be needed.</summary>
    public IReadOnlyList<string> OptionalReasons { get; }

    public HeadlessHost Host => _host;

    /// <summary>Loads the level in a fresh engine and runs its first frames; null (engine closed) when it does not load.</summary>
    /// <param name="buildScene">Builds the play scene in the new engine and gives its controller.</param>
    /// <param name="onLog">Hears the new engine's log lines, and only its own.</param>
    public static LevelTrial? Open(string contentRoot, GameManager.Worlds world, int number, Func<GameManager> buildScene, Action<LogType, string>? onLog = null)
    {
        var host = new HeadlessHost();
        if (onLog is not null)
        {
            host.Engine.MessageLogged += onLog;
        }
        try
        {
            Resources.SetRoot(contentRoot);
            var gm = buildScene();
            // The checker loads its own level: the start screen would only load earth 1 first.
            FormManager.instance?.keepLoadedLevel();
            host.Step(1);
            gm.loadLevel(world, number);
            if (gm.getLevel() is not { } level || gm.sandbox is not { } sandbox)
            {
                host.Dispose();
                return null;
            }
            host.Step(2); // first frames: diagnostics, stars
            // From here on only the world's outcome counts: no drawing, no UI layout.
            host.Engine.Presents = false;
            return new LevelTrial(host, gm, sandbox, level);
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Places <paramref name="pieces"/> (the inventory is not touched), presses Play and runs until the
    /// flag is reached, the ball is lost or everything has stood still, or <paramref name="maxSeconds"/> pass.
    /// </summary>
    /// <param name="finishInPlay">Let the completion sequence run to its report, as a player sees it.</param>
    public RunOutcome Run(IReadOnlyList<PiecePose> pieces, double maxSeconds, bool finishInPlay = false)
        => Run(pieces, maxSeconds, finishInPlay, _overOrHopeless);

    /// <summary>
    /// Presses Play on an empty board and runs until the flag is reached or <paramref name="maxSeconds"/>
    /// pass, ending early only when the level is provably at rest for good (see <see cref="AtRestForGood"/>):
    /// its end state is then the one the full time would reach.
    /// </summary>
    public RunOutcome RunEmpty(double maxSeconds) => RunToRest([], maxSeconds);

    /// <summary>
    /// Places <paramref name="pieces"/>, presses Play and runs until the flag is reached or
    /// <paramref name="maxSeconds"/> pass, ending early only when the level is provably at rest for
    /// good: a "does not complete" from here holds for the whole time, not for a guess.
    /// </summary>
    public RunOutcome RunToRest(IReadOnlyList<PiecePose> pieces, double maxSeconds) => Run(pieces, maxSeconds, finishInPlay: false, _overOrAtRest);

    private RunOutcome Run(IReadOnlyList<PiecePose> pieces, double maxSeconds, bool finishInPlay, Func<bool> over)
    {
        _gm.Stop();
        _sandbox.deleteAllPuzzles();
        foreach (var p in pieces)
        {
            if (_sandbox.createPuzzle(p.Type) is not { } piece)
            {
                continue;
            }
            piece.transform.localRotation = p.Rotation;
            piece.transform.localScale = p.Scale;
            piece.transform.localPosition = p.Position;
            piece.Init();
        }
        _host.Step(1);
        _gm.Play();
        var engine = _host.Engine;
        _bodies = _sandbox.GetComponentsInChildren<Rigidbody2D>(false);
        _movedTo = _bodies.Select(b => b.position).ToArray();
        _ball = Level.ballGuide?.getBall()?.GetComponent<Rigidbody2D>();
        _lastMove = engine.SceneTime;
        _colliders = _sandbox.GetComponentsInChildren<Collider2D>(false);
        _colliderPoses = _colliders.Select(c => (c.transform.position, c.transform.rotation)).ToArray();
        _restSince = engine.SceneTime;
        long firstStep = engine.FixedStepCount;
        double start = engine.SceneTime;

        _host.RunUntil(over, maxSeconds);
        bool completed = _gm.isCompleted();
        var outcome = new RunOutcome(completed, _gm.getMatchInfo().starsCollected, engine.SceneTime - start,
            StateHash.Of(_sandbox.transform, engine.FixedStepCount - firstStep));
        if (completed)
        {
            if (finishInPlay)
            {
                // The completion sequence stores the record and opens the report after a wait, as a player sees it.
                _host.RunFor(GameManager.CompletionWait + 0.1);
            }
            else
            {
                // Only the outcome counts: the sequence must not reach into the next run.
                _gm.StopAllCoroutines();
            }
        }
        return outcome;
    }

    /// <summary>The ball has left the level, or nothing has moved for <see cref="StillSeconds"/>.</summary>
    private bool Hopeless()
    {
        if (_ball is null || !_ball)
        {
            return false;
        }
        if (Level.flagLevel is { } flag && flag && Vector2.Distance(_ball.position, flag.transform.position.ToVector2()) > LostDistance)
        {
            return true;
        }
        double now = _host.Engine.SceneTime;
        for (int i = 0; i < _bodies.Length; i++)
        {
            var body = _bodies[i];
            if (body && body.bodyType == RigidbodyType2D.Dynamic && Vector2.DistanceSquared(body.position, _movedTo[i]) > StillDistance * StillDistance)
            {
                _movedTo[i] = body.position;
                _lastMove = now;
            }
        }
        return now - _lastMove >= StillSeconds;
    }

    /// <summary>
    /// Nothing can move any more, and nothing has for <see cref="RestSeconds"/>: every dynamic body
    /// asleep, every kinematic one without speed, no collider carried by a script, no body made since
    /// the run began, and no coroutine or delayed call pending that could wake any of them.
    /// </summary>
    private bool AtRestForGood()
    {
        double now = _host.Engine.SceneTime;
        if (!NothingMoves())
        {
            _restSince = now;
            return false;
        }
        return now - _restSince >= RestSeconds;
    }

    private bool NothingMoves()
    {
        if (_host.Engine.PendingTimedCalls > 0)
        {
            return false;
        }
        foreach (var body in _bodies)
        {
            if (!body)
            {
                continue;
            }
            bool moving = body.bodyType switch
            {
                RigidbodyType2D.Dynamic => body.IsAwake(),
                RigidbodyType2D.Kinematic => body.velocity != Vector2.Zero || body.angularVelocity != 0f,
                _ => false,
            };
            if (moving)
            {
                return false;
            }
        }
        bool still = true;
        for (int i = 0; i < _colliders.Length; i++)
        {
            var c = _colliders[i];
            if (c && (c.transform.position, c.transform.rotation) != _colliderPoses[i])
            {
                _colliderPoses[i] = (c.transform.position, c.transform.rotation);
                still = false;
            }
        }
        if (!still)
        {
            return false;
        }
        // Bodies made in play (a spawned piece, a split) would not be in the lists: look again.
        if (_sandbox.GetComponentsInChildren<Rigidbody2D>(false).Length != _bodies.Length
            || _sandbox.GetComponentsInChildren<Collider2D>(false).Length != _colliders.Length)
        {
            _bodies = _sandbox.GetComponentsInChildren<Rigidbody2D>(false);
            _colliders = _sandbox.GetComponentsInChildren<Collider2D>(false);
            _colliderPoses = _colliders.Select(c => (c.transform.position, c.transform.rotation)).ToArray();
            _movedTo = _bodies.Select(b => b.position).ToArray();
            return false;
        }
        return true;
    }

    public void Dispose() => _host.Dispose();
}
