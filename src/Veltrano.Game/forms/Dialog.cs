namespace Veltrano.Game;

/// <summary>The one message dialog. Until it is drawn, a question is answered OK at once and logged.</summary>
public static class Dialog
{
    public enum Return
    {
        OK = 0,
        CANCEL = 1,
    }

    public static Action<string?, Action<Return>>? Handler { get; set; }

    public static void ask(string? message, Action<Return> callback)
    {
        if (Handler is not null)
        {
            Handler(message, callback);
            return;
        }
        Debug.Log($"Dialog: \"{message}\" answered OK (no dialog yet).");
        callback(Return.OK);
    }
}
