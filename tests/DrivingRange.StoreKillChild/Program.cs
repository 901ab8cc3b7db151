using System.Runtime.InteropServices;
using DrivingRange.Engine.Storage;

// Usage: DrivingRange.StoreKillChild <data folder>
// Plays "frames" as fast as it can. Each frame changes a few keys and writes them behind; only after
// WriteBehind returns does it print "committed <n> end", so every printed n is known to be on disk.
// The keys of one frame must always be found together, which checks that a frame is one transaction.
// SIGTERM ends the loop after its frame, as the game does: the store is closed (flush and checkpoint)
// and "closed <n> end" is printed, n being the last frame, which must then be exactly what is stored.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: DrivingRange.StoreKillChild <data folder>");
    return 2;
}

using var store = SqlitePreferenceStore.Open(args[0], () => DateTime.Now, message => Console.Error.WriteLine(message));
if (store.RecoveredFromCorruption)
{
    // The parent treats this as a failure: a kill must never leave an unreadable file.
    Console.WriteLine("recovered " + store.RecoveryMessage);
    return 3;
}

var stop = 0;
using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
{
    context.Cancel = true;
    Volatile.Write(ref stop, 1);
});
var frame = store.GetInt("counter");
while (Volatile.Read(ref stop) == 0)
{
    frame++;
    if (frame % 97 == 0)
    {
        // The bulk delete and the keys written after it land in the same transaction.
        store.DeleteAll();
    }

    store.SetInt("counter", frame);
    store.SetInt("shadow", frame);
    store.SetFloat("coins0", frame * 0.25f);
    store.SetString("label", "frame " + frame);
    store.SetInt("slot" + (frame % 16), frame);
    store.WriteBehind();
    Console.WriteLine($"committed {frame} end");
    Console.Out.Flush();
}

store.Dispose();
Console.WriteLine($"closed {frame} end");
Console.Out.Flush();
return 0;
