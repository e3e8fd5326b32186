// Game classes keep class-wide values (as the game was designed); tests reset them at every simulated app start
// and so must not run side by side in one process.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
