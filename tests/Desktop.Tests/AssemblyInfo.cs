// The engine keeps process-wide state (the world, clocks, input), so cases run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
