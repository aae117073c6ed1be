using Tiltago.Platform;

// With --lock DIR: takes the data folder's lock as the game does and prints how it came out.
if (args.Length == 2 && args[0] == "--lock")
{
    using var folder = DataFolderLock.Take(args[1]);
    Console.Out.WriteLine(folder.State);
    return;
}

// Writes preferences as fast as it can until it is killed: counter N under "n", and a text that
// grows and shrinks with it, flushing after every change. Prints each value once it is on disk.
var prefs = new FilePreferences(args[0], new NullLog());
int n = prefs.GetInt("n", 0);
while (true)
{
    n++;
    prefs.SetInt("n", n);
    prefs.SetString("text", new string('x', n % 5000) + n);
    prefs.SetFloat("f", n / 2f);
    prefs.Flush();
    Console.Out.WriteLine(n);
    Console.Out.Flush();
}
