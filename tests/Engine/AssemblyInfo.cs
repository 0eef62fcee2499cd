// There is one current world at a time, and every test makes its own.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
