global using System.Numerics;
global using Tracepaint.Game;
global using Tracepaint.Platform;
global using Tracepaint.Platform.Hosting;
global using Tracepaint.Platform.Prefs;
global using Tracepaint.Platform.Rendering;
global using Tracepaint.Platform.Services;
global using Tracepaint.Platform.UI;
