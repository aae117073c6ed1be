using System.Buffers.Binary;
using SkiaSharp;

// usage: IconTool ICON.svg OUTDIR
// OUTDIR gets hicolor/NxN/apps/<name>.png for the Linux icon theme, tiltago.ico for Windows and tiltago.icns for macOS.
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: IconTool ICON.svg OUTDIR");
    return 2;
}
string svgPath = args[0], outDir = args[1];
const string ThemeName = "com.morvane.tiltago";

using var svg = new Svg.Skia.SKSvg();
var picture = svg.Load(svgPath);
if (picture == null || picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0)
{
    Console.Error.WriteLine($"{svgPath}: not a drawable SVG");
    return 1;
}

var drawn = new Dictionary<int, SKBitmap>();
SKBitmap At(int side)
{
    if (drawn.TryGetValue(side, out var b))
        return b;
    var bounds = picture.CullRect;
    b = new SKBitmap(new SKImageInfo(side, side, SKColorType.Bgra8888, SKAlphaType.Premul));
    using (var canvas = new SKCanvas(b))
    {
        canvas.Clear(SKColors.Transparent);
        float k = side / Math.Max(bounds.Width, bounds.Height);
        canvas.Translate((side - bounds.Width * k) / 2, (side - bounds.Height * k) / 2);
        canvas.Scale(k);
        canvas.Translate(-bounds.Left, -bounds.Top);
        canvas.DrawPicture(picture);
    }
    return drawn[side] = b;
}
byte[] Png(int side) => At(side).Encode(SKEncodedImageFormat.Png, 100).ToArray();

foreach (int side in new[] { 16, 24, 32, 48, 64, 128, 256, 512 })
{
    string dir = Path.Combine(outDir, "hicolor", $"{side}x{side}", "apps");
    Directory.CreateDirectory(dir);
    File.WriteAllBytes(Path.Combine(dir, ThemeName + ".png"), Png(side));
}
File.WriteAllBytes(Path.Combine(outDir, "tiltago.ico"), Ico([16, 24, 32, 48, 64, 256]));
File.WriteAllBytes(Path.Combine(outDir, "tiltago.icns"), Icns());
Console.WriteLine($"icons written to {outDir}");
return 0;

// An .ico is a directory of images. The small ones are plain bitmaps, which every Windows shell reads;
// from 64 pixels up they are PNG, which keeps the 256-pixel one small.
byte[] Ico(int[] sides)
{
    var images = sides.Select(s => s >= 64 ? Png(s) : Dib(At(s))).ToArray();
    using var ms = new MemoryStream();
    using var w = new BinaryWriter(ms);
    w.Write((ushort)0);
    w.Write((ushort)1);
    w.Write((ushort)sides.Length);
    int offset = 6 + 16 * sides.Length;
    for (int i = 0; i < sides.Length; i++)
    {
        w.Write((byte)(sides[i] >= 256 ? 0 : sides[i]));
        w.Write((byte)(sides[i] >= 256 ? 0 : sides[i]));
        w.Write((byte)0);
        w.Write((byte)0);
        w.Write((ushort)1);
        w.Write((ushort)32);
        w.Write(images[i].Length);
        w.Write(offset);
        offset += images[i].Length;
    }
    foreach (var image in images)
        w.Write(image);
    return ms.ToArray();
}

// The bitmap form inside an .ico: a header that counts the colour rows and the mask rows as one
// double-height image, straight-alpha BGRA rows from the bottom up, then the 1-bit transparency mask.
static byte[] Dib(SKBitmap premul)
{
    int side = premul.Width;
    using var straight = new SKBitmap(new SKImageInfo(side, side, SKColorType.Bgra8888, SKAlphaType.Unpremul));
    premul.PeekPixels().ReadPixels(straight.PeekPixels());
    byte[] pixels = straight.Bytes;
    int maskStride = (side + 31) / 32 * 4;
    using var ms = new MemoryStream();
    using var w = new BinaryWriter(ms);
    w.Write(40);
    w.Write(side);
    w.Write(side * 2);
    w.Write((ushort)1);
    w.Write((ushort)32);
    w.Write(0);
    w.Write(pixels.Length + maskStride * side);
    w.Write(0L);
    w.Write(0L);
    for (int y = side - 1; y >= 0; y--)
        w.Write(pixels, y * side * 4, side * 4);
    for (int y = side - 1; y >= 0; y--)
    {
        var row = new byte[maskStride];
        for (int x = 0; x < side; x++)
            if (pixels[(y * side + x) * 4 + 3] == 0)
                row[x / 8] |= (byte)(0x80 >> (x % 8));
        w.Write(row);
    }
    return ms.ToArray();
}

// An .icns is "icns", its length, then typed chunks, each a PNG here; all lengths are big-endian.
byte[] Icns()
{
    (string Type, int Side)[] chunks =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512), ("ic10", 1024),
    ];
    var bodies = chunks.Select(c => (c.Type, Data: Png(c.Side))).ToArray();
    int total = 8 + bodies.Sum(b => 8 + b.Data.Length);
    var file = new byte[total];
    "icns"u8.CopyTo(file);
    BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(4), total);
    int at = 8;
    foreach (var (type, data) in bodies)
    {
        System.Text.Encoding.ASCII.GetBytes(type).CopyTo(file, at);
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(at + 4), 8 + data.Length);
        data.CopyTo(file, at + 8);
        at += 8 + data.Length;
    }
    return file;
}
