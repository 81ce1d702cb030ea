using Wy.App;

return CommandLine.Run(args, Application.Run);
