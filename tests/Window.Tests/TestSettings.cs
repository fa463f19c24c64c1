using Xunit;

// One game window at a time: sessions share the X server and the machine's few cores.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
