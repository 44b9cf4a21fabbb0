/*
 * Passes the arguments to the compiler, whose result becomes the exit code.
 */
using Brightquill.LocaleCompiler;

return LanguageSourceCompiler.Run(args, Console.Out, Console.Error);
