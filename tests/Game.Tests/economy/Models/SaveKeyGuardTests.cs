/*
 * Checks which save keys SaveKeyGuard grants. TryClaim answers true and remembers the key, or
 * answers false and logs an error naming the key, its owner and the reason; the owner then goes
 * without a save for this run.
 */
using Game.Tests.TestSupport;
using MainProjectFolder.Scripts.Models;

namespace Game.Tests.economy.Models;

public class SaveKeyGuardTests
{
    [Theory]
    [InlineData("House1")]
    [InlineData("House1_Bench")]
    [InlineData("City Hall")]
    [InlineData("Drakkar-2.old")]
    public void Plain_names_are_accepted(string key)
    {
        using var log = new LogCapture();

        Assert.True(new SaveKeyGuard().TryClaim(key, "line " + key));
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// The order of the checks shows in the reasons: "../PlayerModel" is refused for its leading
    /// dot before its slash is looked at. Reserved names are matched without regard to case.
    /// </summary>
    [Theory]
    [InlineData("", "is empty")]
    [InlineData(null, "is empty")]
    [InlineData("PlayerModel", "is reserved for another record")]
    [InlineData("generallsetting", "is reserved for another record")]
    [InlineData("Tutorial", "is reserved for another record")]
    [InlineData("../PlayerModel", "begins or ends with a dot or a blank")]
    [InlineData("Saves/House1", "is not a safe file name")]
    [InlineData("C:House", "is not a safe file name")]
    [InlineData("House\\1", "is not a safe file name")]
    [InlineData("House1 ", "begins or ends with a dot or a blank")]
    public void Unsafe_or_reserved_keys_are_refused_with_an_error(string? key, string reason)
    {
        using var log = new LogCapture();

        bool claimed = new SaveKeyGuard().TryClaim(key, "line X");

        Assert.False(claimed);
        Assert.Equal(new[] { $"Save key \"{key}\" of line X {reason}; line X keeps no save this run" }, log.Errors);
    }

    /// <summary>
    /// Different owners can join to one key: item B_C of line A and item C of line A_B both give
    /// A_B_C. Keys that differ only in case also count as equal.
    /// </summary>
    [Theory]
    [InlineData("A_B_C", "A_B_C")]
    [InlineData("House1", "house1")]
    public void The_second_of_two_equal_keys_is_refused(string first, string second)
    {
        var guard = new SaveKeyGuard();
        using var log = new LogCapture();

        Assert.True(guard.TryClaim(first, "item B_C of line A"));
        Assert.False(guard.TryClaim(second, "item C of line A_B"));
        Assert.Equal(
            new[] { $"Save key \"{second}\" of item C of line A_B repeats the key of another record; item C of line A_B keeps no save this run" },
            log.Errors);
    }
}
