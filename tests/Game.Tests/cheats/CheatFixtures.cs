/*
 * Supplies cheat classes for the menu and registration tests, kept apart by context name so that a
 * test can load one set alone. The attributes are the real test data: they hold out-of-order
 * sorting, repeated ids, a missing dependency and an unsupported parameter type. Cheats that act
 * either add a line to CheatCalls or change state that a test reads back. CheatCalls and
 * ReadoutCheats look up their state in the current world on each access, so callers should not
 * hold on to it from one world to another.
 */
using Core.CheatSystem;

namespace Game.Tests.cheats;

/// <summary>What the fixture cheats were called with, in order.</summary>
internal static class CheatCalls
{
    /// <summary>
    /// The slot number is shared by all worlds; the list behind it belongs to the current one.
    /// </summary>
    private static readonly int Slot = Kiln.World.NewSlot();

    // Each test's own list: the cheats are found by reflection and called with no test to hand them one.
    public static List<string> Lines => Kiln.World.Current.Get<List<string>>(Slot);
}

/// <summary>
/// Declared before the class with order 10, so declaration order and sorting order disagree and a
/// test can tell which was used.
/// </summary>
[CheatClass("Second")]
[CheatContext("order")]
[CheatSortingOrder(20)]
internal class OrderSecondCheats
{
    /// <summary>
    /// In the "late" group the order 10 is declared before the order 5, with an unordered cheat
    /// between them.
    /// </summary>
    [CheatGroup("late", "Late")]
    [CheatMethod("ten", "Ten", CheatMethodTypes.Operation)]
    [CheatSortingOrder(10)]
    public void Ten() => CheatCalls.Lines.Add("ten");

    [CheatGroup("early", "Early")]
    [CheatMethod("plain", "Plain", CheatMethodTypes.Operation)]
    public void Plain() => CheatCalls.Lines.Add("plain");

    /// <summary>
    /// Repeats the group id "late" under another title and has no sorting order, so it covers both
    /// a title conflict and a missing order.
    /// </summary>
    [CheatGroup("late", "Late renamed")]
    [CheatMethod("unordered", "Unordered", CheatMethodTypes.Operation)]
    public void Unordered() => CheatCalls.Lines.Add("unordered");

    [CheatGroup("late", "Late")]
    [CheatMethod("five", "Five", CheatMethodTypes.Operation)]
    [CheatSortingOrder(5)]
    public void Five() => CheatCalls.Lines.Add("five");

    /// <summary>
    /// Has no CheatGroup attribute, the case of a cheat that belongs to no group.
    /// </summary>
    [CheatMethod("orphan", "Orphan", CheatMethodTypes.Operation)]
    public void Orphan() => CheatCalls.Lines.Add("orphan");
}

[CheatClass("First")]
[CheatContext("order")]
[CheatSortingOrder(10)]
[CheatColorScheme(CheatColorSchemes.GreenAndWhite)]
internal class OrderFirstCheats
{
    [CheatGroup("only", "Only")]
    [CheatMethod("get", "Get", CheatMethodTypes.DataGetter)]
    public int Get() => 7;
}

[CheatClass("Shop")]
[CheatContext("shop")]
internal class ShopCheats
{
    [CheatGroup("g", "G")]
    [CheatMethod("noop", "Noop", CheatMethodTypes.Operation)]
    public void Noop()
    {
    }
}

[CheatClass("Links")]
[CheatContext("links")]
internal class LinkCheats
{
    private bool _on;
    private event Action? Changed;

    /// <summary>
    /// "missing" matches no cheat in this class, and "a" exists in two groups, so looking up these
    /// dependencies has to cope with both.
    /// </summary>
    [CheatGroup("g", "G")]
    [CheatMethod("switch", "Switch", CheatMethodTypes.Toggle)]
    [CheatDependencies("a", "missing", "b")]
    public void Switch()
    {
        // The state flips before the event is raised, so a listener that reads A() sees the new
        // value.
        _on = !_on;
        Changed?.Invoke();
    }

    [CheatGroup("g", "G")]
    [CheatMethod("a", "", CheatMethodTypes.DataGetter)]
    [HideCheatView]
    public bool A() => _on;

    /// <summary>
    /// One method both adds and removes the listener, depending on subscribe. Removal works only
    /// with a delegate equal to the one added.
    /// </summary>
    [CheatGroup("g", "G")]
    [CheatMethod("b", "", CheatMethodTypes.Listener)]
    public void B(Action callback, bool subscribe)
    {
        if (subscribe)
        {
            Changed += callback;
        }
        else
        {
            Changed -= callback;
        }
    }

    /// <summary>
    /// Same id as A() but in another group. It returns true even while _on is false, so picking the
    /// wrong one shows.
    /// </summary>
    [CheatGroup("other", "Other")]
    [CheatMethod("a", "Other a", CheatMethodTypes.DataGetter)]
    public bool OtherA() => true;

    [CheatGroup("g", "G")]
    [CheatMethod("items", "Items", CheatMethodTypes.Enumerator)]
    [CheatDependencies("points", "give")]
    public IEnumerable<string> Items() => new[] { "Ash", "Elm", "Oak" };

    /// <summary>
    /// Takes the item as its argument; Points("Ash") returns 3.
    /// </summary>
    [CheatGroup("g", "G")]
    [CheatMethod("points", "{0} points: ", CheatMethodTypes.DataGetter)]
    [LinkedCheat]
    [HideCheatView]
    public int Points(string item) => item.Length;

    /// <summary>
    /// The item comes first and the count is a second parameter: Give("Elm", 2) adds "give Elm x2".
    /// </summary>
    [CheatGroup("g", "G")]
    [CheatMethod("give", "Give {0}", CheatMethodTypes.Operation)]
    [LinkedCheat]
    [HideCheatView]
    public void Give(string item, int count) => CheatCalls.Lines.Add("give " + item + " x" + count);
}

[CheatClass("Inputs")]
[CheatContext("inputs")]
internal class InputCheats
{
    /// <summary>
    /// The quotes around the label make an empty text visible: Mixed(1, "", false) adds "mixed 1 ''
    /// False".
    /// </summary>
    [CheatGroup("g", "G")]
    [CheatMethod("mixed", "Mixed", CheatMethodTypes.Operation)]
    public void Mixed(int count, string label, bool flag) => CheatCalls.Lines.Add($"mixed {count} '{label}' {flag}");

    [CheatGroup("g", "G")]
    [CheatMethod("defaults", "Defaults", CheatMethodTypes.Operation)]
    public void Defaults(double amount = 2.5, bool loud = true) => CheatCalls.Lines.Add($"defaults {amount} {loud}");
}

[CheatClass("Readouts")]
[CheatContext("readouts")]
internal class ReadoutCheats
{
    private static WorldState S => Kiln.World.Current.Get<WorldState>(WorldState.Slot);

    /// <summary>
    /// Returned by reference, so a test can assign to it and change the current world's state
    /// directly.
    /// </summary>
    public static ref CheatMessageData? Message => ref S.Message;

    public static ref float Volume => ref S.Volume;

    [CheatGroup("g", "G")]
    [CheatMethod("message", "Message", CheatMethodTypes.Message)]
    public CheatMessageData? Read() => Message;

    /// <summary>
    /// The dependency names the getter from which the slider takes its starting value.
    /// </summary>
    [CheatGroup("g", "G")]
    [CheatMethod("volume", "Volume", CheatMethodTypes.Range)]
    [CheatDependencies("volume_get")]
    public void SetVolume(float value) => Volume = value;

    [CheatGroup("g", "G")]
    [CheatMethod("volume_get", "", CheatMethodTypes.DataGetter)]
    [HideCheatView]
    public float GetVolume() => Volume;

    /// <summary>
    /// A range with no getter dependency; opening its page is expected to log an error.
    /// </summary>
    [CheatGroup("g", "G")]
    [CheatMethod("blind", "Blind", CheatMethodTypes.Range)]
    public void Blind(float value) => CheatCalls.Lines.Add("blind " + value);

    /// <summary>
    /// The path names no existing picture, which leads the view to its error text.
    /// </summary>
    [CheatGroup("g", "G")]
    [CheatMethod("picture", "Picture", CheatMethodTypes.ImageGetter)]
    public string Picture() => "Cheats/NoSuchPicture";

    /// <summary>
    /// A Color cannot be typed into a text input, so the view's input stays invalid and this line
    /// is not reached through it.
    /// </summary>
    [CheatGroup("g", "G")]
    [CheatMethod("stamp", "Stamp", CheatMethodTypes.Operation)]
    public void Stamp(Kiln.Color color) => CheatCalls.Lines.Add("stamp");

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = Kiln.World.NewSlot();

        public CheatMessageData? Message = new() { MessageType = CheatMessageTypes.Warning, Message = "Low on mead" };
        public float Volume = 0.25f;
    }
}
