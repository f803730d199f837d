using Duol.Platform;

// Usage: Duol.StoreProbe <data folder>
// Takes the folder's lock as the program does (a held one: the program's line on stderr, exit 1), opens
// the store there, sets a known set of values, runs one frame (whose end commits the store), prints
// "committed" and then sleeps until it is killed. Nothing is closed or saved on the way out.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Duol.StoreProbe <data folder>");
    return 2;
}

Log.ToStandardError = true;
var folderLock = DataFolderLock.Take(args[0]);
if (folderLock == null)
{
    Console.Error.WriteLine(DataFolderLock.HeldMessage(args[0]));
    return 1;
}
var store = new SqliteStore(args[0]);
if (!store.IsPersistent)
{
    Console.Error.WriteLine("store is not persistent");
    return 1;
}
var runtime = new Runtime(new RuntimeOptions { Store = store });

store.SetInt("Level", 42);
store.SetFloat("Volume", 0.75f);
store.SetString("Name", "Zoë 🧸");
store.SetInt("Gone", 1);
runtime.Frame(1f / 60f);
store.DeleteKey("Gone");
store.SetInt("Level", 43);
runtime.Frame(1f / 60f);

Console.Out.WriteLine("committed");
Console.Out.Flush();
Thread.Sleep(Timeout.Infinite);
GC.KeepAlive(folderLock);
return 0;
