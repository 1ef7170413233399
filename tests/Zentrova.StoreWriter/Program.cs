using Zentrova.StoreWriter;

// The child process of the store's crash test: writes versioned stores into FOLDER until killed (see StoreVersions).
// It uses only the engine, so the engine's tests build and run without the game.
if (args is not [var folder])
{
    Console.Error.WriteLine("usage: Zentrova.StoreWriter FOLDER");
    return 2;
}
return StoreVersions.Run(folder);
