// The game keeps its selection and record cache in static fields, so runs of the game must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
