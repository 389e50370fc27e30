using Veltrano.Engine;
using Veltrano.Game;

// save-loop DATA_DIR FIRST_ID: saves level records FIRST_ID, FIRST_ID + 1, … a frame each until
//   killed, printing each id once its frame has ended, so the killer knows what must survive.
// save-loop shop DATA_DIR CONTENT_DIR: in the real scene's shop, gives the price of skin 1 and buys
//   it, then skin 2, … a frame for each step, printing "ready" before the first and each skin once bought.
// save-loop complete DATA_DIR CONTENT_DIR: plays earth level 1 with its solution in the real
//   scene, prints "stored" once the frame that stored the completion has ended, then waits to be killed.
// save-loop poses CONTENT_DIR: prints a hash of every level's bodies after its solution has played
//   a fixed time, a line per level, for the test that compares processes.
Debug.WriteToConsole = false;
if (args.Length == 2 && args[0] == "poses")
{
    foreach (var line in Veltrano.SaveLoop.PoseHash.Levels(args[1]))
    {
        Console.Out.WriteLine(line);
    }
    return 0;
}
if (args.Length == 3 && args[0] == "complete")
{
    using var host = new HeadlessHost();
    Prefs.Open(args[1]);
    Resources.SetRoot(args[2]);
    var scene = PlayScene.Build();
    scene.formManager.keepLoadedLevel();
    host.Step(1);
    scene.gameManager.loadLevel(GameManager.Worlds.earth, 1);
    host.Step(1);
    scene.gameManager.createPuzzleFromPuzzlesSolution();
    host.Step(1);
    scene.gameManager.Play();
    if (!host.RunUntil(() => Persistence.loadLevel((int)GameManager.Worlds.earth, 1) is not null, 30))
    {
        Console.Error.WriteLine("earth level 1 was not completed");
        return 1;
    }
    Console.Out.WriteLine("stored");
    Console.Out.Flush();
    Thread.Sleep(Timeout.Infinite);
    return 0;
}
if (args.Length == 3 && args[0] == "shop")
{
    using var host = new HeadlessHost();
    Prefs.Open(args[1]);
    Resources.SetRoot(args[2]);
    var scene = PlayScene.Build();
    host.Step(2);
    var store = scene.formManager.storeForm!;
    store.show();
    host.Step(1);
    Console.Out.WriteLine("ready");
    Console.Out.Flush();
    for (int skin = 1; skin < store.itens.Count; skin++)
    {
        Persistence.addCoins(FormStore.price(skin));
        host.Step(1);
        store.OnClickItem(store.itens[skin]);
        host.Step(1);
        Console.Out.WriteLine(skin);
        Console.Out.Flush();
    }
    Thread.Sleep(Timeout.Infinite);
    return 0;
}
if (args.Length != 2 || !int.TryParse(args[1], out int id))
{
    Console.Error.WriteLine("usage: Veltrano.SaveLoop DATA_DIR FIRST_ID | Veltrano.SaveLoop complete DATA_DIR CONTENT_DIR");
    return 2;
}
using var loop = new HeadlessHost();
Prefs.Open(args[0]);
var output = Console.Out;
for (; ; id++)
{
    Persistence.saveLevel(new Persistence.Level { id = id, idWorld = id % 3, strs = id % 4, ok = true, lkd = false });
    Persistence.addCoins(1);
    loop.Step(1); // the end of the frame writes the changes
    output.WriteLine(id);
    output.Flush();
}
