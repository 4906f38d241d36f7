using System.Globalization;
using Tessellio.ModelBench;

// Frame times of the real window while a model is turned: the largest model of the catalogue (by triangles) unless one is
// named, at 1280 x 720, dragged with the right button back and forth so it turns all the time. The figures are raw: Xvfb
// has no vsync, and a shared machine makes them noisy.
var inv = CultureInfo.InvariantCulture;
var frames = 600;
int? picture = null;
var halfPainted = false;
var (width, height) = (1280, 720);
var video = false;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--video": video = true; break;
        case "--frames": frames = int.Parse(args[++i], inv); break;
        case "--picture": picture = int.Parse(args[++i], inv); break;
        case "--half-painted": halfPainted = true; break;
        case "--size":
            var p = args[++i].Split('x');
            (width, height) = (int.Parse(p[0], inv), int.Parse(p[1], inv));
            break;
        default:
            Console.Error.WriteLine("Usage: Tessellio.ModelBench [--picture N] [--frames N] [--size WxH] [--video] [--half-painted]");
            return 2;
    }
}
// --video: the model's replay recorded as Save video records it, instead of the turn.
return video ? VideoRun.Run(picture, width, height) : TurnRun.Run(picture, width, height, frames, halfPainted);
