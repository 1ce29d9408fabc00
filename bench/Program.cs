using Lumo.Bench;

// A child starts straight into its work, so that the bare window is charged for nothing else.
return args is [Children.Option, var child] ? Children.Run(child) : Suite.Run(args);
