// The resource bar tests declare stand-in screens of the same names as the game's; elsewhere the game's are meant.
global using RecruitmentUICtrl = UI.Recruit.Window.RecruitmentUICtrl;
global using ShopUICtrl = UI.ShopUI.Screens.ShopUICtrl;
