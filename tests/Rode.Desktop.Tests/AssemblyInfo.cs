// The engine keeps one current runtime; tests in this assembly take turns with it.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
