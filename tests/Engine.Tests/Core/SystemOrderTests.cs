namespace Engine.Tests.Core;

/// <summary>The engine's systems run in one fixed order within a phase, whichever module registered first.</summary>
public class SystemOrderTests
{
    [Theory]
    [InlineData("audio,particles,layout", "layout,particles,audio")]
    [InlineData("events,input", "input,events")]
    [InlineData("game-a,layout,game-b,audio,particles", "layout,particles,audio,game-a,game-b")]
    [InlineData("game-b,game-a", "game-b,game-a")]
    public void Systems_added_in_any_order_run_in_the_engine_s_order_and_others_after_them_as_added(string added, string expected)
    {
        var phase = new List<string>();
        foreach (var name in added.Split(',')) phase.Insert(EngineLoop.InsertionIndex(phase, name), name);

        Assert.Equal(expected.Split(','), phase);
    }
}
