using Wy.Core;
using Wy.Maps;
using Wy.ScriptApi;
using Wy.Host.Lua;
using Wy.Host.Rendering;
using Wy.Sample.Server;
using WyBundle;

namespace Wy.Testing;

/// <summary>
/// Plays the sample game on the stepped clock with random input, turning from activity to activity, and notes the errors
/// that it logs and its managed, Lua and GPU memory between activities. It logs in first, as a player does.
/// </summary>
public sealed class SoakPlay
{
    private const string SampleMap = "arena";
    private static readonly TimeSpan SampleEvery = TimeSpan.FromMinutes(1);
    private static readonly Key[] Keys = [Key.W, Key.A, Key.S, Key.D, Key.Space, Key.Enter, Key.Digit1, Key.Digit2, Key.Tab];
    private static readonly Key[] Walking = [Key.W, Key.A, Key.S, Key.D];

    // A round that has not led home by then is left by its own button.
    private const double LongestRound = 90;

    // Where the bomb that leads to the bomb round lies in the village.
    private static readonly Vector2 BombOnTheRoad = new(-4, -17);

    // The soak plays for an hour beside whatever else the machine runs: a map load or a round's start may take far longer
    // than a test's patience there, and a wait that gave up would end the hour's run.
    private static readonly TimeSpan Slow = TimeSpan.FromMinutes(2);

    private readonly TestGame game;
    private readonly SampleServer server;
    private readonly Random _random;
    private readonly List<Action> _leftBehind = [];
    private readonly List<Action> _everySecond = [];
    private readonly List<LogLine> _errors = [];
    private readonly List<SoakSample> _samples = [];
    private readonly PlayMeter _meter;
    private PlayCounts _start;
    private int _startSweeps;
    private readonly HashSet<string> _expected = [];
    private readonly List<Action> _letGo = [];
    private Func<bool>? _stays;
    private int _noted;
    private readonly Dictionary<string, LuaFunction> _checks = [];
    private LuaFunction? _screenPointOf;
    private LuaFunction? _wayTo;

    /// <param name="game">Booted with <see cref="Setup"/>.</param>
    public SoakPlay(TestGame game, SampleServer server, int seed)
    {
        (this.game, this.server, _random) = (game, server, new Random(seed));
        _meter = new SceneObject("Play meter") { SurvivesSceneLoads = true }.AddComponent<PlayMeter>();
        _meter.Log = game.Log;
        game.Lua("""
            soak = {
                maps = require 'lib.maps', login = require 'features.login', walker = require 'features.walker',
                shooter = require 'features.shooter', bomber = require 'features.bomber',
            }
            function soak.find(path) local found = World.Find(path) return found and found.IsActive and found end
            """);
        LogIn();
    }

    /// <summary>The sample game itself, whose addresses lead to the server.</summary>
    public static GameSetup Setup(SampleServer server) => new() { Main = null, Forward = server.Forward };

    /// <summary>A camera that survives the play's map changes and looks down on the middle of each map.</summary>
    public static SceneObject AddEye(string name)
    {
        var eye = new SceneObject(name) { Tag = GameTagLayers.MainCamera, SurvivesSceneLoads = true };
        eye.Transform.Position = new Vector3(0, 12, -14);
        eye.Transform.LookAt(Vector3.Zero);
        eye.AddComponent<Camera>();
        return eye;
    }

    public TestGame Game => game;

    public IReadOnlyList<LogLine> Errors => _errors;

    /// <summary>Taken between activities, once a minute of game time, in the arena.</summary>
    public IReadOnlyList<SoakSample> Samples => _samples;

    /// <summary>The frames, the bytes allocated on all threads and the collections of each generation during play: behind a
    /// map's loading screen and while memory is sampled, nothing is counted.</summary>
    public PlayCounts Counts => PlayCounts.Now - _meter.NotPlay - _start;

    /// <summary>The periodic bundle sweeps during play, each of which asks for a full collection.</summary>
    public int Sweeps => _meter.Sweeps - _startSweeps;

    /// <summary>The counts of play, by activity.</summary>
    public Dictionary<string, PlayCounts> CountsByActivity { get; } = [];

    /// <summary>How many times each activity began.</summary>
    public Dictionary<string, int> Played { get; } = [];

    public T Pick<T>(IReadOnlyList<T> choices) => choices[_random.Next(choices.Count)];

    /// <summary>Plays until the game clock has run for the given time, each activity once in a shuffled round.</summary>
    public void Run(TimeSpan gameTime, IReadOnlyList<SoakActivity> activities)
    {
        double end = Clock.RealTime + gameTime.TotalSeconds, nextSample = Clock.RealTime;
        (_start, _meter.NotPlay, _startSweeps) = (PlayCounts.Now, default, _meter.Sweeps);
        var round = new Queue<SoakActivity>();
        while (Clock.RealTime < end)
        {
            if (round.Count == 0)
                round = new Queue<SoakActivity>(activities.OrderBy(_ => _random.Next()));
            var activity = round.Dequeue();
            Played[activity.Name] = Played.GetValueOrDefault(activity.Name) + 1;
            var (before, notPlayBefore) = (PlayCounts.Now, _meter.NotPlay);
            _stays = null;
            activity.Begin(this);
            Note();
            double spell = Clock.RealTime + _random.Next(10, 40);
            while (Clock.RealTime < end && (Clock.RealTime < spell || _stays?.Invoke() == true))
                PlaySecond();

            Tidy();
            CountsByActivity[activity.Name] =
                CountsByActivity.GetValueOrDefault(activity.Name) + (PlayCounts.Now - before) - (_meter.NotPlay - notPlayBefore);
            if (Clock.RealTime >= nextSample)
            {
                _samples.Add(Sample());
                nextSample = Clock.RealTime + SampleEvery.TotalSeconds;
            }
        }
    }

    /// <summary>Undoes what the activity left behind: screens, roles, timers.</summary>
    public void Tidy()
    {
        foreach (var undo in _leftBehind)
            undo();
        _leftBehind.Clear();
        _everySecond.Clear();
        game.Step();
        Note();
    }

    /// <summary>Goes to a map the way the game's own portals do, once the map that may be loading stands.</summary>
    public void EnterMap(string name)
    {
        WaitFor("not soak.maps.is_loading");
        game.Lua($"LuaExtend.LoadSceneAni(function() soak.maps.enter('{name}') end)");
        WaitFor("soak.maps.current == ... and not LoadingExtend.IsActive()", name);
    }

    /// <summary>Keeps the activity going after its spell while the condition holds.</summary>
    public void StayWhile(Func<bool> condition) => _stays = condition;

    /// <summary>Runs a script line that opens something, and later the one that closes it.</summary>
    public void Open(string open, string close)
    {
        game.Lua(open);
        _leftBehind.Add(() => game.Lua(close));
    }

    public void OpenScreen(string name)
    {
        game.Lua($"soak_screen = BuiltIn.Load('ui/{name}'):Copy()");
        // A screen goes with the map, which the player may have left meanwhile.
        _leftBehind.Add(() => game.Lua("if soak_screen.IsAlive then soak_screen:Destroy() end soak_screen = nil"));
    }

    /// <summary>A hero who strikes three wolves in turn, once a second.</summary>
    public void Fight()
    {
        game.Lua("""
            soak_fight = { hero = 9401, wolves = { 9402, 9403, 9404 }, blow = 0 }
            local function make(id, kind, place)
                local data = EntityExtend.GetRoleData()
                data.ID, data.type, data.SkinId, data.MoveSpeed = id, kind, 4007, 4
                EntityExtend.create(data, function() EntityExtend.Kick(id, place) end)
            end
            make(soak_fight.hero, 1, Vector3(0, 0, 0))
            for i, id in ipairs(soak_fight.wolves) do make(id, 2, Vector3(i - 2, 0, 1.5)) end
            """);
        _everySecond.Add(() => game.Lua("""
            local f = soak_fight
            f.blow = f.blow + 1
            local wolf = f.wolves[f.blow % #f.wolves + 1]
            local attack = AttackData()
            attack.Launther, attack.skillGUID, attack.animator, attack.isNormal = f.hero, f.blow, f.blow % 3 + 1, true
            EntityExtend.Attack(attack)
            local hit = BeAttackData()
            hit.beAttackId, hit.Launther, hit.skillGUID = wolf, f.hero, f.blow
            hit.hitstyle, hit.hitbackstep, hit.hitbackspeed, hit.hitdir = HitStyle.Normal, 0.25, 6, HitDir.Back
            EntityExtend.BeAttack(hit)
            """));
        _leftBehind.Add(() => game.Lua("""
            EntityExtend.DestoryEntity(soak_fight.hero)
            for _, id in ipairs(soak_fight.wolves) do EntityExtend.DestoryEntity(id) end
            soak_fight = nil
            """));
    }

    /// <summary>
    /// The shooter round, entered by the village's button and steered with the keys and the stick; once it is over the
    /// player goes back by the end's button, and now and then he leaves early by the round's own.
    /// </summary>
    public void Shoot()
    {
        EnterMap("village");
        Press("ShooterGate(Clone)/Enter", "soak.maps.current == 'krum' and soak.shooter.round() and soak.shooter.round().ready");
        bool leavesEarly = _random.Next(4) == 0;
        double began = Clock.RealTime;
        _everySecond.Add(() =>
        {
            // Between a round's end and the map's change the mode still reads "krum", with no round.
            if (!InMode("krum") || !Holds("soak.shooter.round() ~= nil"))
                return;
            if (Holds("soak.shooter.round().over"))
                ClickOn("Shooter(Clone)/End/Back");
            else if (leavesEarly && _random.Next(20) == 0 || Clock.RealTime - began > LongestRound)
                ClickOn("Shooter(Clone)/Leave");
            else if (_random.Next(2) == 0)
                Tilt("Stick(Clone)/Base");
            else
                HoldWalkingKeys();
        });
        _leftBehind.Add(LetGo);
        StayWhile(() => !Home());
    }

    /// <summary>
    /// The bomb round, entered by walking onto the bomb on the village road, played with the keys, the space bar and the
    /// round's bomb button until it is won or lost and leads home by itself; now and then the player leaves early.
    /// </summary>
    public void Bomb()
    {
        // The hero comes into the village down the road from the bomb, or from the glade far from it.
        if (game.Eval<bool>("soak.maps.current == 'glade' or soak.maps.current == 'village'"))
            EnterMap(SampleMap);
        EnterMap("village");
        WaitFor("soak.bomber.entry_stands and EntityExtend.HasEntity(soak.walker.id)");
        LetGo();
        WalkTo(BombOnTheRoad, "soak.maps.current == 'bombyard'");
        WaitFor("not LoadingExtend.IsActive() and soak.bomber.round and EntityExtend.HasEntity(5701)");

        bool leavesEarly = _random.Next(4) == 0;
        double began = Clock.RealTime;
        _everySecond.Add(() =>
        {
            if (!InMode("bombyard") || Holds("soak.bomber.outcome ~= nil"))
                return;
            if (leavesEarly && _random.Next(20) == 0 || Clock.RealTime - began > LongestRound)
                ClickOn("BomberHud(Clone)/Leave");
            else if (_random.Next(5) == 0)
                ClickOn("BomberHud(Clone)/Bomb");
            else
            {
                HoldWalkingKeys();
                if (_random.Next(3) == 0)
                    Hold(Key.Space);
            }
        });
        _leftBehind.Add(LetGo);
        StayWhile(() => !Home());
    }

    /// <summary>
    /// Goes online again as the login screen does, which only answers while the game is online. A bare second connect on
    /// the live socket would restart its message index, which the server cannot follow.
    /// </summary>
    public void Connect() =>
        game.Lua("require('features.online').connect(soak.login.entered.name, soak.login.entered.server)");

    public void DropConnection()
    {
        // The socket's reader logs the end that nobody asked for, and that is all that it should do.
        _expected.Add("receive bytes 0");
        server.DropGameConnections();
    }

    private void LogIn()
    {
        game.RunUntil("soak.login.is_open()", Slow);
        game.Lua("World.Find('Login(Clone)/Window/Name'):GetComponent(InputField).Value = '浪客'");
        Press("Login(Clone)/Window/Enter", "soak.login.entered and not soak.login.is_open()");
    }

    private bool InMode(string map) => Holds("soak.maps.current == ... and not soak.maps.is_loading", map);

    private bool Home() => Holds("soak.maps.current == 'village' and not LoadingExtend.IsActive()");

    private bool Stands(string path) => Holds("not not soak.find(...)", path);

    private Vector2 ScreenPointOf(string path) =>
        (_screenPointOf ??= game.Scripts.Run<LuaFunction>(
            "return function(path) return Autopilot.ScreenPointOf(World.Find(path).Transform) end", "test"))
        .Invoke<string, Vector2>(path);

    // The player's checks run every second of play, which they must not weigh on: each is compiled once to a function of one
    // argument, written "...", and called with the same strings each time. A check holds when its value is neither nil nor
    // false.
    private LuaFunction Check(string expression)
    {
        if (!_checks.TryGetValue(expression, out var check))
        {
            check = game.Scripts.Run<LuaFunction>($"return function(...) return not not ({expression}) end", "test");
            _checks.Add(expression, check);
        }

        return check;
    }

    private bool Holds(string expression) => Check(expression).Invoke<bool>();

    // Steps until a check holds, which the frames of a map's first seconds count.
    private void WaitFor(string expression, string? argument = null) =>
        game.RunUntil(
            () => argument is null ? Holds(expression) : Holds(expression, argument), Slow, $"{expression} ({argument})");

    private bool Holds(string expression, string argument) => Check(expression).Invoke<string, bool>(argument);

    // A button shown now and then answers late, or another touch is in the way: the player presses again.
    private void Press(string path, string done)
    {
        for (int tries = 0; ; tries++)
        {
            WaitFor("soak.find(...)", path);
            InputQueue.Click(ScreenPointOf(path));
            for (int frame = 0; frame < 60; frame++)
            {
                game.Step();
                if (Holds(done))
                    return;
            }

            if (tries == 5)
                throw new InvalidOperationException($"Pressing {path} did not lead to {done}.");
        }
    }

    private void ClickOn(string path)
    {
        if (Stands(path))
            InputQueue.Click(ScreenPointOf(path));
    }

    // Holds one or two of WASD until the next second.
    private void HoldWalkingKeys()
    {
        for (int count = _random.Next(1, 3); count > 0; count--)
            Hold(Pick(Walking));
    }

    private void Hold(Key key)
    {
        InputQueue.SetKey(key, true);
        _letGo.Add(() => InputQueue.SetKey(key, false));
    }

    // Drags the stick's knob from its middle some way out, and lets it go at the next second.
    private void Tilt(string stick)
    {
        if (!Stands(stick))
            return;
        var middle = ScreenPointOf(stick);
        double angle = _random.NextDouble() * Math.Tau;
        var knob = middle + new Vector2((float)Math.Cos(angle), (float)Math.Sin(angle)) * _random.Next(20, 90);
        InputQueue.MoveMouse(middle);
        InputQueue.SetMouseButton(MouseButton.Left, true);
        InputQueue.MoveMouse(Vector2.Lerp(middle, knob, 0.5f));
        InputQueue.MoveMouse(knob);
        _letGo.Add(() => InputQueue.SetMouseButton(MouseButton.Left, false));
    }

    /// <summary>Lets go of every key, and of the mouse button.</summary>
    public void LetGo()
    {
        _letGo.Clear();
        foreach (var key in Keys)
            InputQueue.SetKey(key, false);
        InputQueue.SetMouseButton(MouseButton.Left, false);
        game.Step();
    }

    // Walks the hero with the keys towards a point on the ground, as the camera sees the way, until the condition holds.
    private void WalkTo(Vector2 point, string arrived)
    {
        game.SetGlobal("soak_goal", point);
        Key[]? held = null;
        double giveUp = Clock.RealTime + 30;
        var wayTo = _wayTo ??= game.Scripts.Run<LuaFunction>("""
            return function()
                local at, yaw = EntityExtend.GetEntityPos(soak.walker.id), math.rad(Camera.Main.Transform.EulerAngles.y)
                local x, z = soak_goal.x - at.x, soak_goal.y - at.z
                return Vector2(x * math.cos(yaw) - z * math.sin(yaw), x * math.sin(yaw) + z * math.cos(yaw))
            end
            """, "test");
        while (!Holds(arrived))
        {
            if (Clock.RealTime > giveUp)
                throw new InvalidOperationException($"The hero did not come to {point}: {arrived}.");
            var way = wayTo.Invoke<Vector2>();
            float slack = way.Length() * 0.4f;
            Key[] keys =
            [
                .. new[] { (way.Y > slack, Key.W), (way.Y < -slack, Key.S), (way.X > slack, Key.D), (way.X < -slack, Key.A) }
                    .Where(each => each.Item1).Select(each => each.Item2),
            ];
            if (held is null || !keys.SequenceEqual(held))
            {
                foreach (var key in Walking)
                    InputQueue.SetKey(key, keys.Contains(key));
                held = keys;
            }

            game.Step(3);
        }

        LetGo();
    }

    private void PlaySecond()
    {
        foreach (var undo in _letGo)
            undo();
        _letGo.Clear();
        foreach (var each in _everySecond)
            each();
        for (int frame = 0; frame < 30; frame++)
        {
            Poke();
            game.Step();
        }

        Note();
    }

    // Now and then a touch, a drag, a click or a key, as a restless player gives them.
    private void Poke()
    {
        var point = new Vector2(_random.Next(1280), _random.Next(720));
        switch (_random.Next(12))
        {
            case 0:
                InputQueue.Click(point);
                break;
            case 1:
                InputQueue.MoveMouse(point);
                break;
            case 2:
                InputQueue.SetKey(Keys[_random.Next(Keys.Length)], _random.Next(2) == 0);
                break;
            case 3:
                InputQueue.SetTouch(1, (TouchPhase)_random.Next(5), point);
                break;
            case 4:
                InputQueue.TurnWheel(new Vector2(0, _random.Next(-1, 2)));
                break;
        }
    }

    private void Note()
    {
        for (; _noted < game.Log.Count; _noted++)
        {
            var line = game.Log[_noted];
            if (line.IsError && !IsExpected(line.Text))
                _errors.Add(line);
        }

        game.ForgiveErrors();
    }

    private bool IsExpected(string text)
    {
        foreach (var expected in _expected)
        {
            if (text.Contains(expected, StringComparison.Ordinal))
                return true;
        }

        return false;
    }

    // Each map holds memory of its own, so the samples are all taken in the same one, with nothing else open.
    private SoakSample Sample()
    {
        _meter.IsAside = true;
        EnterMap(SampleMap);
        game.Step(5);
        // What the scripts let go of frees its objects, whose finalizers hand their GPU copies back, deleted at the next frame.
        double lua = game.Eval<double>("(function() collectgarbage('collect'); return collectgarbage('count') * 1024 end)()");
        GC.Collect();
        GC.WaitForPendingFinalizers();
        game.Step();
        long managed = GC.GetTotalMemory(forceFullCollection: true);
        var gpu = Graphics.Counts;
        int pooled = PoolCacheMgr.PoolRoot is { } pools
            ? GpuHolders.Find([pools.SceneObject]).Keys.Count(asset => asset is Mesh or Texture && asset.GpuCopy is not null)
            : 0;
        var makers = GpuTrace.IsOn ? GpuByMaker() : null;
        // Reading the mappings allocates megabytes, which are no play.
        var resident = ResidentMemory.Now((long)lua);
        _meter.SkipToNow();
        _meter.IsAside = false;
        return new SoakSample(Clock.RealTime, managed, (long)lua, gpu.Meshes + gpu.Textures, pooled, resident, makers);
    }

    // The meshes and textures that the trace saw made, by kind, name, maker and holder.
    private static Dictionary<string, int> GpuByMaker()
    {
        var holders = GpuHolders.Find(World.Roots).ToDictionary(pair => pair.Key.InstanceId, pair => pair.Value);
        return GpuTrace.Census().Where(copy => copy.Kind != nameof(Shader))
            .CountBy(copy =>
                $"{copy.Kind} \"{copy.Name}\" by {copy.Maker}; in {holders.GetValueOrDefault(copy.Asset, "no scene object")}")
            .ToDictionary();
    }
}

/// <summary>Sets aside what comes while a map loads, behind its loading screen, or while memory is sampled.</summary>
internal sealed class PlayMeter : Component
{
    private PlayCounts _last = PlayCounts.Now;
    private bool _wasAside;
    private int _logged;

    public PlayCounts NotPlay { get; set; }

    public bool IsAside { get; set; }

    /// <summary>The game's log, in which the periodic bundle sweeps are seen.</summary>
    public IReadOnlyList<LogLine> Log { get; set; } = [];

    /// <summary>The sweeps seen in frames of play.</summary>
    public int Sweeps { get; private set; }

    /// <summary>Sets aside what came until now; the frame that follows is play.</summary>
    public void SkipToNow()
    {
        NotPlay += PlayCounts.Now - _last;
        (_last, _wasAside) = (PlayCounts.Now, false);
    }

    // What came since the last frame belongs to that frame, which lies behind the loading screen when the screen stood at its
    // beginning or stands now: the screen comes up in the frame that asks for a map.
    protected override void OnFrame()
    {
        var now = PlayCounts.Now;
        bool isLoadingShown = LoadingExtend.IsActive(), isSwept = false;
        for (; _logged < Log.Count; _logged++)
            isSwept |= Log[_logged].Text == AssetCache.SweepLine;
        if (_wasAside || isLoadingShown)
            NotPlay += now - _last;
        else if (isSwept)
            Sweeps++;
        _last = now;
        _wasAside = IsAside || SceneAssetHelper.Instance.IsLoading || isLoadingShown;
    }
}

/// <summary>Frames, bytes allocated on all threads, and the collections of generations 0, 1 and 2.</summary>
public readonly record struct PlayCounts(long Frames, long Bytes, int Gen0, int Gen1, int Gen2)
{
    public static PlayCounts Now => new(
        Clock.Frame,
        GC.GetTotalAllocatedBytes(precise: true),
        GC.CollectionCount(0),
        GC.CollectionCount(1),
        GC.CollectionCount(2));

    public static PlayCounts operator -(PlayCounts a, PlayCounts b) =>
        new(a.Frames - b.Frames, a.Bytes - b.Bytes, a.Gen0 - b.Gen0, a.Gen1 - b.Gen1, a.Gen2 - b.Gen2);

    public static PlayCounts operator +(PlayCounts a, PlayCounts b) =>
        new(a.Frames + b.Frames, a.Bytes + b.Bytes, a.Gen0 + b.Gen0, a.Gen1 + b.Gen1, a.Gen2 + b.Gen2);
}

/// <summary>
/// The memory at one moment: managed and Lua bytes, and the meshes and textures that the GPU holds, of which
/// <paramref name="PooledGpuObjects"/> for the pools' spares, and the resident memory by owner; while <see cref="GpuTrace"/>
/// is on, also those by kind, maker and holder.
/// </summary>
public sealed record SoakSample(
    double GameSeconds, long ManagedBytes, long LuaBytes, int GpuObjects, int PooledGpuObjects, ResidentMemory Resident,
    IReadOnlyDictionary<string, int>? GpuByMaker = null);
