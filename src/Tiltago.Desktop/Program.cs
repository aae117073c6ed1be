using Tiltago.Desktop;
using Tiltago.Platform;

StartupMarks.Mark("main");
NativeMemory.ReturnLargeBlocks();

var (options, error) = Options.Parse(args);
if (options == null)
{
    Console.Error.WriteLine("tiltago: " + error);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(Options.Usage);
    return 0;
}
if (options.DrawPictures != null)
{
    int n = Sprites.DrawPackaged(Path.Combine(AppContext.BaseDirectory, "assets"), options.DrawPictures);
    Console.WriteLine($"tiltago: drew {n} pictures into {options.DrawPictures}");
    return 0;
}
if (options.ShowVersion)
{
    Console.WriteLine("Tiltago " + AppVersion.Number);
    return 0;
}
if (Display.Problem() is { } problem)
{
    Console.Error.WriteLine(problem);
    return 1;
}
return new Host(options).Run();
