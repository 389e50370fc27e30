// Engines share no state, but some tests listen to the process-wide log and quieten the
// console, so test classes still run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
