/*
 * Begins the startup profile before Application.Run, so that it covers the application's start.
 */
using Wy.App;

return CommandLine.Run(args, options =>
{
    StartProfile.Begin(options.Engine.StorageFolder);
    return Application.Run(options);
});
