// Hands the arguments and console streams to GameLauncher; its result becomes the exit code.
return Boskvale.Launch.GameLauncher.Run(args, Console.Out, Console.Error);
