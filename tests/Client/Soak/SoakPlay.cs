using Wy.Host.Rendering;
using Wy.Maps;
using Wy.Sample.Server;

namespace Wy.Testing;

/// <summary>
/// Plays the client on the stepped clock with random input, turning from activity to activity, and notes the errors that
/// it logs and its managed, Lua and GPU memory between activities.
/// </summary>
public sealed class SoakPlay(TestGame game, SampleServer server, int seed)
{
    private const string SampleMap = "arena";
    private static readonly TimeSpan SampleEvery = TimeSpan.FromMinutes(1);
    private static readonly Key[] Keys = [Key.W, Key.A, Key.S, Key.D, Key.Space, Key.Enter, Key.Digit1, Key.Digit2, Key.Tab];

    private readonly Random _random = new(seed);
    private readonly List<Action> _leftBehind = [];
    private readonly List<Action> _everySecond = [];
    private readonly List<LogLine> _errors = [];
    private readonly List<SoakSample> _samples = [];
    private readonly HashSet<string> _expected = [];
    private int _noted;

    public TestGame Game => game;

    public IReadOnlyList<LogLine> Errors => _errors;

    /// <summary>Taken between activities, once a minute of game time, in the arena.</summary>
    public IReadOnlyList<SoakSample> Samples => _samples;

    /// <summary>How many times each activity began.</summary>
    public Dictionary<string, int> Played { get; } = [];

    public T Pick<T>(IReadOnlyList<T> choices) => choices[_random.Next(choices.Count)];

    /// <summary>Plays until the game clock has run for the given time.</summary>
    public void Run(TimeSpan gameTime, IReadOnlyList<SoakActivity> activities)
    {
        double end = Clock.RealTime + gameTime.TotalSeconds, nextSample = Clock.RealTime;
        while (Clock.RealTime < end)
        {
            var activity = Pick(activities);
            Played[activity.Name] = Played.GetValueOrDefault(activity.Name) + 1;
            activity.Begin(this);
            Note();
            double spell = Clock.RealTime + _random.Next(10, 40);
            while (Clock.RealTime < Math.Min(spell, end))
                PlaySecond();

            Tidy();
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

    public void EnterMap(string name)
    {
        SceneAssetHelper.Instance.LoadLevel(name);
        game.RunUntil(() => !SceneAssetHelper.Instance.IsLoading);
    }

    /// <summary>Runs a script line that opens something, and later the one that closes it.</summary>
    public void Open(string open, string close)
    {
        game.Lua(open);
        _leftBehind.Add(() => game.Lua(close));
    }

    public void OpenScreen(string name)
    {
        game.Lua($"soak_screen = BuiltIn.Load('ui/{name}'):Copy()");
        _leftBehind.Add(() => game.Lua("soak_screen:Destroy(); soak_screen = nil"));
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

    // A second connect while the first holds is refused with an error, as the scripts expect.
    public void Connect() =>
        game.Lua($"pcall(AppNetExtend.Connect, '127.0.0.1', {server.GameAddress.Port}, nil)");

    public void DropConnection()
    {
        // The socket's reader logs the end that nobody asked for, and that is all that it should do.
        _expected.Add("receive bytes 0");
        server.DropGameConnections();
    }

    private void PlaySecond()
    {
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
        foreach (var line in game.Log.Skip(_noted).Where(line => line.IsError && !_expected.Any(line.Text.Contains)))
            _errors.Add(line);
        _noted = game.Log.Count;
        game.ForgiveErrors();
    }

    // Each map holds memory of its own, so the samples are all taken in the same one, with nothing else open.
    private SoakSample Sample()
    {
        EnterMap(SampleMap);
        game.Step(5);
        long managed = GC.GetTotalMemory(forceFullCollection: true);
        double lua = game.Eval<double>("(function() collectgarbage('collect'); return collectgarbage('count') * 1024 end)()");
        var gpu = Graphics.Counts;
        return new SoakSample(Clock.RealTime, managed, (long)lua, gpu.Meshes + gpu.Textures);
    }
}

/// <summary>The memory at one moment: managed and Lua bytes, and the meshes and textures that the GPU holds.</summary>
public sealed record SoakSample(double GameSeconds, long ManagedBytes, long LuaBytes, int GpuObjects);
