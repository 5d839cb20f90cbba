namespace Game;

/// <summary>Kind of reward a cup threshold inside an arena grants.</summary>
public enum CupsReward
{
    Hero = 0,
    Division = 1,
}
