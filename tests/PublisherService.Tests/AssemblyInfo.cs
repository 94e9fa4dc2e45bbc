// The kit's root and platform services are statics shared by every test.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
