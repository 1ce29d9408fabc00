/*
 * Catches errors and exceptions from the engine log and draws the first one as a label.
 * OnLogCallBack may write the text while OnGui reads or clears it, so the two share only one
 * string field, which is replaced whole.
 */
namespace GameWorld.GameController;

/// <summary>Shows the first error over the game, until its button clears it.</summary>
public sealed class Loggercontroller : ScriptedBehaviour
{
    private static readonly TextStyle Style = new(40f, new Color(1f, 1f, 0f), Wrap: true);

    private string message = "";

    /// <summary>May be called on any thread.</summary>
    public void OnLogCallBack(string condition, string stackTrace, LogKind type)
    {
        if (type is LogKind.Error or LogKind.Exception)
        {
            var start = type == LogKind.Exception ? "Exception:,condition=" : "Error:,condition=";
            // The comparison is by reference and relies on literals being interned, so the field
            // must be cleared with the same literal. When two threads report together, one text
            // gets in and the other is dropped.
            Interlocked.CompareExchange(ref message, $"{start}{condition}\nstackTrace={stackTrace}\n\n", "");
        }
    }

    protected override void OnStart() => EngineLog.Logged += OnLogCallBack;

    protected override void OnDestroy() => EngineLog.Logged -= OnLogCallBack;

    protected override void OnGui()
    {
        if (Gui.Button(new Rect(500f, 150f, 120f, 80f), "清除", fontSize: 45f))
        {
            message = "";
        }

        Gui.Label(new Rect(10f, 320f, 1080f, 1920f), message, Style);
    }
}
