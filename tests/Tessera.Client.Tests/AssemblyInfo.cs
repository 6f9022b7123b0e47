// The connection, the reassembly buffer and the handler table are process-wide statics.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
