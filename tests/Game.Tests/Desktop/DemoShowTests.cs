using System.Numerics;
using Engine;
using Engine.Platform;

namespace Game.Tests.Desktop;

/// <summary>The game playing itself in the window, and a person taking over with a click.</summary>
public sealed class DemoShowTests : WindowPlayFixture
{
    private readonly TakeoverDevice _window;

    public DemoShowTests() => _window = new TakeoverDevice(Mouse);

    private void ShowFrame()
    {
        WindowInput.Feed(Box, _window);
        Host.Step();
    }

    private bool ShowFramesUntil(Func<bool> done, int max)
    {
        for (int i = 0; i < max; i++)
        {
            if (done()) return true;
            ShowFrame();
        }
        return done();
    }

    [Fact]
    public void The_show_plays_the_users_side_the_mouse_does_not_disturb_it_and_a_click_takes_over()
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        DemoShow.Begin();
        // A person's mouse wanders over the board while the show plays: the show's drags go on.
        Mouse.Add(DeviceEvent.Move(WindowOf(new Vector2(10f, 10f))));
        // Two buys (the second merged into the first, a deck of warriors only).
        Assert.True(ShowFramesUntil(() => User.SoftCoins <= 10 - 6 && !Placeable.s_IsDragging, 600), $"the show bought little: {User.SoftCoins} tokens left");
        Assert.Equal(2, GameManager.s_Player!.Placeables.Single().Hero.Level);
        Assert.True(DemoShow.Playing);

        // The click that takes over presses nothing of its own.
        int tokens = User.SoftCoins;
        var card = Gm.Cards.First(c => c.Placeable != null).Placeable!;
        Mouse.Add(DeviceEvent.Move(WindowOf(ScreenOfBuilding(card))));
        Mouse.Click(WindowOf(ScreenOfBuilding(card)));
        ShowFrame();
        ShowFrame();
        Assert.False(DemoShow.Playing);
        Assert.False(card.Carried);
        Assert.False(Placeable.s_IsDragging);

        // From then on the board is the person's: nothing moves by itself, and their clicks count.
        for (int i = 0; i < 300; i++) ShowFrame();
        Assert.Equal(tokens, User.SoftCoins);
        Assert.False(User.Ready);
        if (Gm.Cards.FirstOrDefault(c => c.Placeable is { Interactable: true }) is { } next)
        {
            Mouse.Add(DeviceEvent.Move(WindowOf(ScreenOfBuilding(next.Placeable!))));
            Mouse.Click(WindowOf(ScreenOfBuilding(next.Placeable!)));
            for (int i = 0; i < 3; i++) ShowFrame();
            Assert.True(next.Placeable!.Carried);
        }
    }
}
