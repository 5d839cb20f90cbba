using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Art;

namespace Game.Tests.Hud;

/// <summary>
/// The match interface built on its own, headless: the HUD and its panels on a canvas, two sides
/// of a match, an empty profile and a silent sound service that remembers what it played.
/// </summary>
[Collection(StaticsCollection.Name)]
public abstract class HudFixture : IDisposable
{
    protected readonly HeadlessHost Host;
    protected readonly SilentMatchSound Sound = new();
    protected readonly MatchHudBuilder.Pieces Ui;
    protected HUD Hud => Ui.Hud;

    protected HudFixture()
    {
        Log.ConsoleEnabled = false;
        GameStatics.Reset();
        ArtLibrary.Register(ArtMode.SizeOnly, null);
        Rng.Seed(5);
        Player.NewUser = false;
        MatchSound.Service = Sound;
        GameManager.s_Player = new PlayerManager(new PlayerInfo("Ana", 120, new() { [HeroType.warrior] = 0 }) { Avatar = 3 });
        GameManager.s_Opp = new PlayerManager(new PlayerInfo("Bo", 140, new() { [HeroType.warrior] = 2 }) { Avatar = 7 });
        Host = new HeadlessHost();
        var canvas = Canvas.Create("CanvasUI", 10);
        var hud = MatchHudBuilder.BuildHud(canvas.transform);
        Ui = MatchHudBuilder.BuildPanels(canvas.transform, hud);
        Host.Step();
    }

    /// <summary>A unit of a side with a given health, as the score bar counts it.</summary>
    protected static Agent Unit(bool user, int health)
    {
        var agent = new GameObject("Unit").AddComponent<Agent>(a => a._health = health);
        (user ? GameManager.s_Player! : GameManager.s_Opp!).Agents.Add(agent);
        return agent;
    }

    public virtual void Dispose()
    {
        GameStatics.Reset();
        Log.ConsoleEnabled = true;
        GC.SuppressFinalize(this);
    }
}
