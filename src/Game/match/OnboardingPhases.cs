namespace Game;

/// <summary>Steps of the guided first match.</summary>
public enum OnboardingPhases
{
    None = 0,
    FirstBuy = 1,
    GoToCombat = 2,
    ShowDestruction = 3,
    MergeBuy = 4,
    GoToCombat2 = 5,
    End = 6,
}
