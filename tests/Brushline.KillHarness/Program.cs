using Brushline.Tools.Session;

namespace Brushline.KillHarness;

/// <summary>
/// `brushline-journal --journal FILE [brushline's arguments]`: runs the game with a journal of
/// every state its store holds, for the kill test to compare with what a kill left on disk.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 2 || args[0] != "--journal" || args[1].Length == 0)
        {
            Console.Error.WriteLine("brushline-journal: usage: brushline-journal --journal FILE [brushline's arguments]");
            return 2;
        }

        var path = args[1];
        StoreJournal? journal = null;
        SessionSetup.StoreOpened = (store, gameTime) =>
        {
            journal?.Dispose();
            journal = new StoreJournal(store, path) { GameTime = gameTime };
        };
        try
        {
            return Brushline.Desktop.Program.Main(args[2..]);
        }
        finally
        {
            journal?.Dispose();
        }
    }
}
