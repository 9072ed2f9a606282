/*
 * Passes the arguments on and returns the result as exit code.
 */
using PlatterRush.Tools.Package;

return PackageCommandLine.Create().Run(args, Console.Out, Console.Error);
