/*
 * Both overloads read Rethrow first: when it is true the listener runs bare and its exception ends
 * the invoking loop; otherwise the exception stops here and the loop goes on to its next listener.
 */
using Timberhome.Engine.Core;

namespace Timberhome.Engine.UI;

/// <summary>Runs UI callbacks; an exception is logged unless the runtime rethrows hook errors.</summary>
internal static class UiCallbacks
{
    public static void Call(Action listener)
    {
        if (Rethrow)
        {
            listener();
            return;
        }

        try
        {
            listener();
        }
        catch (Exception e)
        {
            Report(listener, e);
        }
    }

    public static void Call<TArg>(Action<TArg> listener, TArg arg)
    {
        if (Rethrow)
        {
            listener(arg);
            return;
        }

        try
        {
            listener(arg);
        }
        catch (Exception e)
        {
            Report(listener, e);
        }
    }

    /// <summary>
    /// HasCurrent is tested first because Current is needed for the log: with no runtime,
    /// exceptions go to the caller.
    /// </summary>
    private static bool Rethrow => !GameRuntime.HasCurrent || GameRuntime.Current.RethrowHookErrors;

    private static void Report(Delegate listener, Exception e) =>
        GameRuntime.Current.Log.Error($"UI listener {listener.Method.DeclaringType?.Name}.{listener.Method.Name}: {e}");
}
