// The game's static singletons (GameController._instance, the platform services) are shared by every test.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
