using Raylib_cs;

Raylib.SetTraceLogLevel(TraceLogLevel.Info);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.HighDpiWindow);
Raylib.InitWindow(450, 900, "Wallora");
Raylib.SetTargetFPS(60);
for (int i = 0; i < 5; i++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.RayWhite);
    Raylib.DrawRectangleRounded(new Rectangle(20, 20, 200, 100), 0.3f, 0, Color.DarkBlue);
    Raylib.EndDrawing();
}

Console.WriteLine($"{Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()} {Raylib.GetWindowScaleDPI()}");
Image s = Raylib.LoadImageFromScreen();
Raylib.ExportImage(s, "/tmp/desk-probe.png");
Raylib.CloseWindow();
