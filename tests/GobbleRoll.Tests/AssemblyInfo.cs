// The engine, like the platform it stands in for, keeps its scene and clocks in statics: tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
