/*
 * Guards the built-in list of user names and the random pick from it.
 */
using System.Text.RegularExpressions;
using Engine;

namespace Game.Tests.Data;

[Collection(StaticsCollection.Name)]
public partial class UsernamesTests
{
    [GeneratedRegex("^[A-Za-z0-9 _]{3,16}$")]
    private static partial Regex Handle();

    [Fact]
    public void The_list_holds_695_distinct_handles_in_its_fixed_order()
    {
        var names = Usernames.s_Usernames;

        Assert.Equal(695, names.Length);
        // The count, the first eight names and the last one together catch insertions, removals
        // and shifts at either end.
        Assert.Equal(["The Falcon", "Seal Snake", "Gunhawk", "Bug Fire", "Monkeyking", "My Arsenal", "Lord Nikon", "Nuggetz"], names.Take(8));
        Assert.Equal("Fire Bite", names[^1]);
        Assert.Equal(names.Length, names.Distinct().Count());
        Assert.All(names, n => Assert.Matches(Handle(), n));
    }

    [Fact]
    public void A_random_handle_can_be_any_of_the_list()
    {
        Rng.Seed(1);
        // With 20,000 draws each of the 695 names is expected about 29 times, so both ends of the
        // list should turn up. The seed keeps the result repeatable.
        var drawn = Enumerable.Range(0, 20000).Select(_ => Usernames.GetRandom()).ToHashSet();

        Assert.Subset(Usernames.s_Usernames.ToHashSet(), drawn);
        Assert.Contains("The Falcon", drawn);
        Assert.Contains("Fire Bite", drawn);
    }
}
