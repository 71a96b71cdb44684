using Raylib_cs;
using Wallora.App.Ui;
using Wallora.Desktop.Fonts;
using Wallora.Desktop.Rendering;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.HighDpiWindow);
Raylib.InitWindow(450, 900, "Wallora");
Raylib.SetTargetFPS(60);
FontFaces faces = FontLocator.ForSystem().Locate();
Console.WriteLine(faces);
using var fonts = new FontCache(faces);
using var canvas = new Canvas(fonts);
for (int i = 0; i < 5; i++)
{
    Raylib.BeginDrawing();
    canvas.Begin(1, Theme.Page);
    int n = 0;
    foreach (string icon in Icons.All)
    {
        float x = 20 + (n % 6 * 70), y = 20 + (n / 6 * 70);
        canvas.Shadow(x, y, 56, 56, 12, 6, Theme.Shadow);
        canvas.FillRect(x, y, 56, 56, 12, Theme.Card);
        canvas.Icon(icon, x + 16, y + 16, 24, Theme.Primary.ToRaylib());
        canvas.Icon(icon, x + 4, y + 60, 12, Theme.Text.ToRaylib());
        n++;
    }

    canvas.Icon(Icons.Palette, 20, 260, 96, Theme.Primary.ToRaylib());
    canvas.Icon(Icons.Brush, 130, 260, 96, Theme.Accent.ToRaylib());
    canvas.Icon(Icons.Settings, 240, 260, 96, Theme.Text.ToRaylib());
    canvas.Text("Wallora", 20, 380, FontStyle.Bold, 44, Theme.Primary.ToRaylib());
    canvas.Text("Română: ă â î ș ț Ș Ț — Привет, мир!", 20, 440, FontStyle.Regular, 16, Theme.Text.ToRaylib());
    canvas.Text("Italic: Înregistrare — Регистрация", 20, 470, FontStyle.Italic, 14, Theme.TextMuted.ToRaylib());
    canvas.FillRect(20, 510, 410, 52, 12, Theme.Accent);
    canvas.Text("Get started", 170, 525, FontStyle.Bold, 16, Theme.OnAccent.ToRaylib());
    canvas.Arc(225, 640, 20, 4, 0, 270, Theme.Primary.ToRaylib());
    Raylib.EndDrawing();
}

Image s = Raylib.LoadImageFromScreen();
Raylib.ExportImage(s, args[0]);
Raylib.CloseWindow();
