using System.Diagnostics;
using System.Text;
using Raylib_cs;

// The bare window: what any Raylib-cs game pays before it draws anything of its own. Same window flags
// and size as the game, same screenshot call, same frame pacing, so the difference is the game's.
//   BareWindow [--screenshot PATH] [--frames N] [--size WxH]
// With --frames it reports the CPU time per frame after the first frames, as the game does.
string? screenshot = null;
int frames = 1;
int width = 540, height = 960;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--screenshot": screenshot = args[++i]; break;
        case "--frames": frames = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture); break;
        case "--size":
            var parts = args[++i].Split('x');
            width = int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);
            height = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            break;
        default: Console.Error.WriteLine($"BareWindow: unknown option '{args[i]}'"); return 2;
    }
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(width, height, "bare window");
if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("BareWindow: no window"); return 1; }
Raylib.SetTargetFPS(60);

int warm = Math.Min(30, frames / 2);
TimeSpan warmCpu = TimeSpan.Zero;
var process = Process.GetCurrentProcess();
for (int frame = 1; frame <= frames; frame++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(12, 10, 18, 255));
    if (frame == frames && screenshot is not null) Save(screenshot);
    Raylib.EndDrawing();
    if (frame == warm) { process.Refresh(); warmCpu = process.TotalProcessorTime; }
}
if (frames - warm > 0 && warm > 0)
{
    process.Refresh();
    double ms = (process.TotalProcessorTime - warmCpu).TotalMilliseconds / (frames - warm);
    Console.WriteLine($"BareWindow: {ms.ToString("F2", System.Globalization.CultureInfo.InvariantCulture)} ms CPU per frame after the first {warm}");
}
Raylib.CloseWindow();
return 0;

static unsafe void Save(string path)
{
    Rlgl.DrawRenderBatchActive();
    var image = Raylib.LoadImageFromScreen();
    var bytes = Encoding.UTF8.GetBytes(Path.GetFullPath(path) + "\0");
    fixed (byte* p = bytes) Raylib.ExportImage(image, (sbyte*)p);
    Raylib.UnloadImage(image);
}
