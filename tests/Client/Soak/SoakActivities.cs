namespace Wy.Testing;

/// <summary>
/// What the soak player turns to, one after another at random, each for a spell of game time while random input goes on.
/// A new mode of the game joins with one line.
/// </summary>
public static class SoakActivities
{
    private static readonly string[] Maps = ["village", "glade", "arena"];
    private static readonly string[] Screens = ["lists", "login", "looks", "gallery", "input", "slider", "toggle", "banner"];

    public static readonly IReadOnlyList<SoakActivity> All =
    [
        new("map", play => play.EnterMap(play.Pick(Maps))),
        new("fight", play => play.Fight()),
        new("screen", play => play.OpenScreen(play.Pick(Screens))),
        new("connection", play => play.Connect()),
        new("dropped connection", play => play.DropConnection()),
        new("strategy map", play => play.Open("require('features.strategy').open()", "require('features.strategy').close()")),
        new("story", play => play.Open("require('features.story').play()", "require('features.story').skip()")),
        new("shooter round", play => play.Shoot()),
        new("bomb round", play => play.Bomb()),
    ];
}

/// <summary>One thing to do for a while. It may leave things behind for <see cref="SoakPlay.Tidy"/> to clear.</summary>
public sealed record SoakActivity(string Name, Action<SoakPlay> Begin);
