// The engine keeps one current instance behind its static accessors, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
