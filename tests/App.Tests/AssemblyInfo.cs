// The tests start the program and change process-wide state; one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
