using System.Runtime.CompilerServices;

// The trainer's tests set up a window's close directly (its counts, its series) rather than play
// minutes of compressions to reach each condition; that working state stays out of the public surface.
[assembly: InternalsVisibleTo("Bystander.Tests")]
