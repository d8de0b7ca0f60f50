using System.Diagnostics;
using System.Numerics;
using Quillmoor.Desktop.Drawing;
using Quillmoor.Desktop.Fonts;
using Raylib_cs;

namespace Quillmoor.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var sw = Stopwatch.StartNew();
        string outDir = args.Length > 0 ? args[0] : "/tmp/spike";
        int w = args.Length > 1 ? int.Parse(args[1]) : 540, h = args.Length > 2 ? int.Parse(args[2]) : 960;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(w, h, "Quillmoor");
        Console.WriteLine($"window {sw.ElapsedMilliseconds} ms");
        Rlgl.DisableBackfaceCulling();
        string fonts = Path.Combine(AppContext.BaseDirectory, "content", "fonts");
        var bold = new FontStack("bold", [Path.Combine(fonts, "Quicksand-Bold.ttf"), Path.Combine(fonts, "NotoSansSymbols2-Regular.ttf"), Path.Combine(fonts, "NotoSansSymbols-Regular.ttf")]);
        var medium = new FontStack("medium", [Path.Combine(fonts, "Quicksand-Medium.ttf"), Path.Combine(fonts, "NotoSansSymbols2-Regular.ttf"), Path.Combine(fonts, "NotoSansSymbols-Regular.ttf")]);
        Console.WriteLine($"faces {sw.ElapsedMilliseconds} ms");
        var cache = new FontAtlasCache(GlyphRepertoire.All());
        var text = new TextPainter(cache);
        var shapes = new ShapePainter();
        var frame = new FrameTarget();
        frame.EnsureSize(w, h);
        var box = Letterbox.Fit(w, h);
        for (int i = 0; i < 2; i++)
        {
            frame.Begin();
            Raylib.ClearBackground(new Color(20, 22, 40, 255));
            Rlgl.PushMatrix();
            Rlgl.Translatef(box.OffsetX, box.OffsetY, 0);
            Rlgl.Scalef(box.Scale, box.Scale, 1);
            shapes.Rectangle(0, 0, 1080, 1920, new Color(38, 42, 74, 255));
            shapes.RoundedRectangle(60, 60, 960, 200, 40, new Color(255, 196, 61, 255));
            text.DrawLine(bold, "Quillmoor ★ ♥ ✓ ✗ ⏱ → ·", new Vector2(100, 100), 72, box.Scale, new Color(40, 30, 60, 255));
            shapes.RoundedRectangle(60, 300, 460, 120, 60, new Color(86, 204, 157, 255));
            shapes.RoundedRectangle(560, 300, 460, 120, 16, new Color(255, 107, 107, 200));
            shapes.RoundedRectangle(300, 340, 460, 120, 24, new Color(120, 140, 255, 160));
            text.DrawLine(medium, "Grüße, café, naïve façade — “quotes” 1,234 €", new Vector2(80, 500), 44, box.Scale, Color.White);
            text.DrawLine(medium, "Small text 28: The quick brown fox jumps over", new Vector2(80, 580), 28, box.Scale, Color.White);
            text.DrawLine(bold, "Size 36 bold: Play · Shop · Missions 🏆 🔒", new Vector2(80, 640), 36, box.Scale, Color.White);
            shapes.Circle(new Vector2(270, 900), 150, new Color(60, 66, 110, 255));
            shapes.Pie(new Vector2(270, 900), 150, 0, 250, new Color(255, 196, 61, 255));
            shapes.Circle(new Vector2(270, 900), 110, new Color(38, 42, 74, 255));
            shapes.Circle(new Vector2(700, 900), 12, Color.White);
            shapes.Circle(new Vector2(760, 900), 4, Color.White);
            shapes.RoundedRectangle(820, 880, 200, 40, 20, Color.White);
            Rlgl.PopMatrix();
            frame.End();
            Raylib.BeginDrawing();
            frame.Present(w, h);
            Raylib.EndDrawing();
            if (i == 0) Console.WriteLine($"first frame {sw.ElapsedMilliseconds} ms (process {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms)");
        }
        frame.SavePng(Path.Combine(outDir, "spike.png"));
        Console.WriteLine($"atlases {cache.Count}");
        Raylib.InitAudioDevice();
        Console.WriteLine($"audio ready {(bool)Raylib.IsAudioDeviceReady()}");
        Raylib.CloseWindow();
        return 0;
    }
}
