global using System.Numerics;
global using Tracepaint.Game;
global using Tracepaint.Platform;
global using Tracepaint.Platform.Audio;
global using Tracepaint.Platform.Rendering;
global using Tracepaint.Platform.Services;
global using Tracepaint.Platform.Tweening;
global using Tracepaint.Platform.UI;
