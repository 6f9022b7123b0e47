// The engine's conveniences reach one running engine per process, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
