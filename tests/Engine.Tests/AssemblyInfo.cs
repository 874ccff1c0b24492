// One engine world (its clocks, input and services) runs at a time in the process, so cases run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
