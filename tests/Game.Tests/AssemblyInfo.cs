// One engine world runs at a time in the process, and the game keeps state in statics too, so cases run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
