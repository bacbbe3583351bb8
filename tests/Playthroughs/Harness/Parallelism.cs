using Xunit.Sdk;
using Xunit.v3;

// Each playthrough is a world of its own, so they all run side by side, not one class at a time: a class of long journeys would
// otherwise be the whole run's length.
[assembly: Parallelization(Mode = ParallelMode.All)]
