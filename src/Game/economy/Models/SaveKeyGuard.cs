using Kiln;

namespace MainProjectFolder.Scripts.Models;

/// <summary>
/// Hands out save keys made from authored names and ids, refusing any that would share or escape a save file: a key
/// that repeats one already given (letter case aside, as some file systems ignore it), the player's or the tribe's
/// key, or one that is not a plain file name.
/// </summary>
public sealed class SaveKeyGuard
{
    private static readonly string[] _reservedKeys = { "PlayerModel", "GenerallSetting", "Tutorial" };
    private const int MAX_KEY_LENGTH = 120;

    private readonly HashSet<string> _claimed = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// Claims <paramref name="key"/> for <paramref name="owner"/>. A refused key is logged as an error naming the
    /// owner and the reason; its owner then keeps no save this run.
    /// </summary>
    public bool TryClaim(string? key, string owner)
    {
        string? reason = Check(key);
        if (reason == null && !_claimed.Add(key!))
            reason = "repeats the key of another record";
        if (reason == null)
            return true;

        Log.Error(string.Format("Save key \"{0}\" of {1} {2}; {1} keeps no save this run", key, owner, reason));
        return false;
    }

    private static string? Check(string? key)
    {
        if (string.IsNullOrEmpty(key))
            return "is empty";
        for (int i = 0; i < _reservedKeys.Length; i++)
        {
            if (string.Equals(key, _reservedKeys[i], StringComparison.OrdinalIgnoreCase))
                return "is reserved for another record";
        }
        if (key.Length > MAX_KEY_LENGTH)
            return "is longer than " + MAX_KEY_LENGTH + " characters";
        if (key[0] == '.' || key[0] == ' ' || key[^1] == '.' || key[^1] == ' ')
            return "begins or ends with a dot or a blank";
        for (int i = 0; i < key.Length; i++)
        {
            char c = key[i];
            if (!char.IsLetterOrDigit(c) && c != '_' && c != '-' && c != ' ' && c != '.')
                return "is not a safe file name";
        }
        return null;
    }
}
