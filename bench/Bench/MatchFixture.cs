/*
 * Prepares a repeatable match by resetting the engine, seeding the random numbers and filling the
 * player's state in memory. That state is set before the scene loads, so the scene starts from it.
 */
using Engine;
using Engine.Storage;
using Game;
using Game.Art;

namespace Bench;

/// <summary>A headless match for a returning player, dealt and ready for the first buy phase.</summary>
internal static class MatchFixture
{
    public static HeadlessHost StartFirstBuyPhase()
    {
        Log.ConsoleEnabled = false;
        EngineLoop.Reset();
        Rng.Seed(5);
        Player.Init(new MemoryPreferences());
        Player.NewUser = false;
        Player.MaxCups = 5000;
        Player.TotalWins = 5;
        Player.Deck = [(int)HeroType.warrior, (int)HeroType.samurai, (int)HeroType.golem, (int)HeroType.tiki, (int)HeroType.roman];
        ArtLibrary.Register(ArtMode.SizeOnly, null);
        var host = new HeadlessHost(1f / 30f, strict: true);
        MatchScene.Register();
        SceneManager.LoadSceneImmediate(MatchScene.Name);
        // Waits until three cards are dealt and dealing has ended, so a caller can use the cards
        // at once.
        host.StepUntil(() => GameManager.s_Turn == 1 && GameManager.s_Instance!.Cards.Count == 3 && !GameManager.s_Instance.IsDealing, 600);
        return host;
    }
}
