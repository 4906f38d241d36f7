// raylib keeps one window and one GL context per process, and the engine one current instance, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
