using Zentrova.StoreCrasher;

// Child processes for the game's kill tests, and the kill loop that drives them:
//   play FOLDER SEED             play endless games with the bot on FOLDER until killed (see AutoplayRun)
//   kill FOLDER KILLS SEED       run "play" KILLS times, kill each at a random moment and check every restart
//   fulldisk FOLDER              the game on a small file system that fills up and frees again (see FullDisk)
//   buy FOLDER                   start the game's purchasing on FOLDER and buy coin packs (see PurchaseRun)
//   settle FOLDER                start the game's purchasing on FOLDER, print its coins and the store's paid count
//   buykill FOLDER KILLS SEED    run "buy" KILLS times, kill each at a random moment, then count coins against purchases
return args switch
{
    ["play", var folder, var seed] => AutoplayRun.Run(folder, long.Parse(seed, System.Globalization.CultureInfo.InvariantCulture)),
    ["kill", var folder, var kills, var seed] => KillLoop.Run(folder, int.Parse(kills, System.Globalization.CultureInfo.InvariantCulture),
        long.Parse(seed, System.Globalization.CultureInfo.InvariantCulture)),
    ["fulldisk", var folder] => FullDisk.Run(folder),
    ["buy", var folder] => PurchaseRun.Run(folder, buy: true),
    ["settle", var folder] => PurchaseRun.Run(folder, buy: false),
    ["buykill", var folder, var kills, var seed] => PurchaseKillLoop.Run(folder, int.Parse(kills, System.Globalization.CultureInfo.InvariantCulture),
        long.Parse(seed, System.Globalization.CultureInfo.InvariantCulture)),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: Zentrova.StoreCrasher play FOLDER SEED | kill FOLDER KILLS SEED | fulldisk FOLDER | buy FOLDER | settle FOLDER | buykill FOLDER KILLS SEED");
    return 2;
}
