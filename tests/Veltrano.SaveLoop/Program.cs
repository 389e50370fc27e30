using Veltrano.Engine;
using Veltrano.Game;

// save-loop DATA_DIR FIRST_ID: saves level records FIRST_ID, FIRST_ID + 1, … until killed,
// printing each id once its save has returned, so the killer knows what must survive.
if (args.Length != 2 || !int.TryParse(args[1], out int id))
{
    Console.Error.WriteLine("usage: Veltrano.SaveLoop DATA_DIR FIRST_ID");
    return 2;
}
Debug.WriteToConsole = false;
Prefs.Open(args[0]);
var output = Console.Out;
for (; ; id++)
{
    Persistence.saveLevel(new Persistence.Level { id = id, idWorld = id % 3, strs = id % 4, ok = true, lkd = false });
    Persistence.addCoins(1);
    output.WriteLine(id);
    output.Flush();
}
