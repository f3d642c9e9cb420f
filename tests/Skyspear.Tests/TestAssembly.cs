// The game keeps a few class-wide values for a whole run (the selected spear, among
// others), as the engine's scenes expect; tests that change them must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
