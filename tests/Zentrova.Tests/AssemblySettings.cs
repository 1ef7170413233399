// The runtime, the messenger and the singletons are process-wide: tests run one after the other.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
