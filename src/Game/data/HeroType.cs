namespace Game;

/// <summary>
/// Every kind of card. The value names double as text in sprite names and preference keys
/// ("Player_{0}Level"), so their letters and case must never change.
/// </summary>
public enum HeroType
{
    samurai = 0,
    warrior = 1,
    tiki = 2,
    pirate = 3,
    golem = 4,
    roman = 5,
    goblin = 6,
    ninja = 7,
    dummy = 8,
    sniper = 9,
    gym = 10,
    chicken = 11,
    /// <summary>No catalogue entry: marks "no hero" and ends the avatar range 0..11.</summary>
    lastAvatar = 12,
    bomb = 13,
    turtle = 14,
    trap = 15,
    pylonRed = 16,
    pylonYellow = 17,
    pylonPurple = 18,
    pylonGreen = 19,
    pylonBlue = 20,
}
