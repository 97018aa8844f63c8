namespace Kiln;

/// <summary>Calls into game code so that one failing component is logged and never stops the frame.</summary>
internal static class Guard
{
    public static void Call(Component c, Action<Component> call, string what)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            Log.Exception(e, what + " of " + c.GetType().Name + " on " + c.Name + " threw");
        }
    }

    public static void Call(Action action, string what)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Exception(e, what + " threw");
        }
    }
}
