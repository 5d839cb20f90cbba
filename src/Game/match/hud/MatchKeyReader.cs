using Engine;

namespace Game;

/// <summary>Reads the match's keys every frame (Esc is the keyboard's pause and back button), whatever part of the HUD is hidden.</summary>
public sealed class MatchKeyReader : Behaviour
{
    public HUD? Hud;

    protected override void Update() => MatchKeys.Handle(Hud != null && Hud ? Hud._pausePanel : null);
}
