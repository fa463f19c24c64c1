using Raylib_cs;

namespace Desktop;

/// <summary>
/// What a second copy of the game shows before it exits: a small window saying the game is
/// already running (or that it cannot tell, because the single-instance lock could not be
/// taken), until the player closes it, presses a key or clicks, or it has been on screen for ten
/// seconds. Those seconds are counted from its first drawn frame, a frame adding at most a tenth
/// of a second: on a starved machine the wall clock would use them up before the window appears.
/// </summary>
internal static unsafe class AlreadyRunningNotice
{
    public const string Title = "Frontier Ops is already running";
    private const string Message = "Frontier Ops is already running.";
    private const string Hint = "Switch to its window. This one closes by itself.";
    private const string NoLockTitle = "Frontier Ops cannot start";
    private const string NoLockMessage = "Frontier Ops cannot lock its data folder.";
    private const string NoLockHint = "Another copy may be running; the log says why. This one closes by itself.";
    private const float ShownForSeconds = 10f;
    private const float LongestFrameSeconds = 0.1f;

    /// <param name="heldElsewhere">False when the lock could not be taken at all, rather than found held.</param>
    public static void Show(bool heldElsewhere)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(heldElsewhere ? 560 : 720, 150, heldElsewhere ? Title : NoLockTitle);
        if (!Raylib.IsWindowReady()) return;
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(30);
            var text = new Utf8Cache();
            var message = text.Get(heldElsewhere ? Message : NoLockMessage);
            var hint = text.Get(heldElsewhere ? Hint : NoLockHint);
            var shown = -1f; // below zero until the first frame has been drawn
            while (!Raylib.WindowShouldClose() && shown < ShownForSeconds)
            {
                if (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left)) break;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(24, 28, 24, 255));
                fixed (byte* m = message) Raylib.DrawText((sbyte*)m, 30, 45, 24, Color.RayWhite);
                fixed (byte* h = hint) Raylib.DrawText((sbyte*)h, 30, 90, 16, Color.LightGray);
                Raylib.EndDrawing();
                shown = shown < 0 ? 0 : shown + MathF.Min(Raylib.GetFrameTime(), LongestFrameSeconds);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
