/*
 * Kills the game at successive write steps while the menu opens a pending reward, then reopens the
 * folder to see what survived. Each pass has its own folder, and the file system is armed only
 * once the profile is complete. The loop ends with the first pass that no kill interrupts.
 */
using Engine.Storage;
using Game.Tests.Profile;

namespace Game.Tests.Rewards;

/// <summary>A reward's pending flag and what it pays reach the disk together, wherever the game is killed.</summary>
public sealed class RewardKillTests : MenuScreensTestBase
{
    [Theory]
    [InlineData(PlayerKeys.UnlockHero)]
    [InlineData(PlayerKeys.UnlockDivision)]
    public void A_reward_killed_at_any_write_is_either_still_pending_or_paid(string flag)
    {
        var root = Directory.CreateTempSubdirectory("reward-kill").FullName;
        try
        {
            for (int killAt = 1; ; killAt++)
            {
                var dir = Path.Combine(root, killAt.ToString());
                var fs = new KillingFileSystem();
                Player.Init(EncryptedPreferences.Open(dir, fs));
                ReturningUser();
                Player.Cups = Player.MaxCups = 45;
                Player.Coins = 10;
                Player.SetHeroLevel(HeroType.warrior, 4);
                Player.Preferences.SetBool(flag, true);

                fs.Arm(killAt);
                try
                {
                    MenuStart();
                    Host.StepSeconds(1f);
                }
                // The menu opens the reward inside a frame, so the kill can come wrapped as a script's fault.
                catch (Exception e) when (e is KilledException || e.InnerException is KilledException) { }

                NewProcess(EncryptedPreferences.Open(dir));
                var found = (pending: Player.Preferences.HasKey(flag), Player.Coins, golem: Player.GetHeroLevel(HeroType.golem));
                // As pending flag, coins and golem level: a division adds 150 to the 10 coins, a
                // hero brings the golem from level 0 to 1.
                var paid = flag == PlayerKeys.UnlockDivision ? (false, 160, 0) : (false, 10, 1);
                Assert.True(found == (true, 10, 0) || found == paid, $"killed at write step {killAt}: {found}");
                // An uninterrupted pass must have paid; still pending is no longer acceptable.
                if (!fs.Killed)
                {
                    Assert.Equal(paid, found);
                    break;
                }
                // Stops a reward that keeps on writing from looping forever.
                Assert.True(killAt < 40, "the reward never finished");
            }
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
